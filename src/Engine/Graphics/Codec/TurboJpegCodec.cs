using System.Runtime.InteropServices;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// JPEG decode and encode through TurboJPEG. Every failure, warnings included (a truncated or
/// damaged file), returns null so the caller can let Skia decide what the file is worth.
/// A handle is made per call: cheap next to a decode, and no state is shared between threads.
/// </summary>
internal static unsafe class TurboJpegCodec
{
    /// <summary>Decodes at 1/<paramref name="scaleDenominator"/> of the stored size (1, 2, 4 or 8), not oriented.</summary>
    public static RgbaImage? Decode(TurboJpegLibrary library, ReadOnlySpan<byte> jpeg, int scaleDenominator)
    {
        nint handle = library.InitDecompress();
        if (handle == 0) return null;
        try
        {
            fixed (byte* source = jpeg)
            {
                var size = new CULong((nuint)jpeg.Length);
                int width, height, subsampling, colorspace;
                if (library.DecompressHeader3(handle, source, size, &width, &height, &subsampling, &colorspace) != 0)
                {
                    return null;
                }

                // Same rounding as the library's own scaled sizes (and libjpeg's, which Skia uses).
                int scaledWidth = (width + scaleDenominator - 1) / scaleDenominator;
                int scaledHeight = (height + scaleDenominator - 1) / scaleDenominator;
                if (!RgbaImage.IsAllowedSize(scaledWidth, scaledHeight)) return null;

                var pixels = new byte[(long)scaledWidth * scaledHeight * 4];
                fixed (byte* destination = pixels)
                {
                    int status = library.Decompress2(handle, source, size, destination,
                        scaledWidth, scaledWidth * 4, scaledHeight, TurboJpegLibrary.PixelFormatRgba, 0);
                    if (status != 0) return null;
                }
                return new RgbaImage(pixels, scaledWidth, scaledHeight);
            }
        }
        finally
        {
            library.Destroy(handle);
        }
    }

    /// <summary>Encodes top-first RGBA (alpha ignored); null when the library refuses.</summary>
    public static byte[]? Encode(TurboJpegLibrary library, ReadOnlySpan<byte> rgba, int width, int height, int quality, int subsampling)
    {
        nint handle = library.InitCompress();
        if (handle == 0) return null;
        byte* jpeg = null;
        var jpegSize = new CULong(0);
        try
        {
            int status;
            fixed (byte* source = rgba)
            {
                status = library.Compress2(handle, source, width, width * 4, height,
                    TurboJpegLibrary.PixelFormatRgba, &jpeg, &jpegSize, subsampling, quality, 0);
            }
            if (status != 0 || jpeg == null) return null;
            return new ReadOnlySpan<byte>(jpeg, checked((int)jpegSize.Value)).ToArray();
        }
        finally
        {
            if (jpeg != null) library.Free(jpeg);
            library.Destroy(handle);
        }
    }
}

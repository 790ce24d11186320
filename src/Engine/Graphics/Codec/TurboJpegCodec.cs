using System.Runtime.InteropServices;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// JPEG decode and encode through TurboJPEG. Decoding stops at the first warning: a file that
/// ends too soon is reported as such, and any other problem is left for Skia to judge.
/// A handle is made per call: cheap next to a decode, and no state is shared between threads.
/// </summary>
internal static unsafe class TurboJpegCodec
{
    public enum Outcome
    {
        Decoded,
        /// <summary>The data ends before the picture does (a premature end of the file or of its data).</summary>
        Truncated,
        /// <summary>Anything else: not decoded here.</summary>
        Failed,
    }

    /// <summary>
    /// Decodes at 1/<paramref name="scaleDenominator"/> of the stored size (1, 2, 4 or 8), not oriented,
    /// into <paramref name="pixels"/>, which holds RGBA of exactly <paramref name="width"/> x
    /// <paramref name="height"/>, that scaled size; a file of another size fails.
    /// </summary>
    public static Outcome Decode(TurboJpegLibrary library, ReadOnlySpan<byte> jpeg, int scaleDenominator, Span<byte> pixels, int width, int height)
    {
        if (pixels.Length != (long)width * height * 4) throw new ArgumentException("The pixel buffer doesn't match the size.", nameof(pixels));
        nint handle = library.InitDecompress();
        if (handle == 0) return Outcome.Failed;
        try
        {
            fixed (byte* source = jpeg)
            fixed (byte* destination = pixels)
            {
                var size = new CULong((nuint)jpeg.Length);
                int storedWidth, storedHeight, subsampling, colorspace;
                if (library.DecompressHeader3(handle, source, size, &storedWidth, &storedHeight, &subsampling, &colorspace) != 0)
                {
                    return Outcome.Failed;
                }
                // Same rounding as the library's own scaled sizes (and libjpeg's, which Skia uses).
                if ((storedWidth + scaleDenominator - 1) / scaleDenominator != width
                    || (storedHeight + scaleDenominator - 1) / scaleDenominator != height)
                {
                    return Outcome.Failed;
                }
                int status = library.Decompress2(handle, source, size, destination,
                    width, width * 4, height, TurboJpegLibrary.PixelFormatRgba, TurboJpegLibrary.StopOnWarning);
                if (status == 0) return Outcome.Decoded;
                return EndsTooSoon(library, handle) ? Outcome.Truncated : Outcome.Failed;
            }
        }
        finally
        {
            library.Destroy(handle);
        }
    }

    /// <summary>libjpeg's two warnings for data that runs out: "Premature end of JPEG file" and "… premature end of data segment".</summary>
    private static bool EndsTooSoon(TurboJpegLibrary library, nint handle)
    {
        if (library.ErrorText == null) return false;
        string? text = Marshal.PtrToStringAnsi((nint)library.ErrorText(handle));
        return text is not null && text.Contains("premature end", StringComparison.OrdinalIgnoreCase);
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

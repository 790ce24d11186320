using SkiaSharp;

namespace Lumetto.Engine.Graphics;

/// <summary>Decode and encode through Skia's codecs: every format Skia reads, and the JPEG fallback.</summary>
internal static unsafe class SkiaImageCodec
{
    /// <summary>
    /// Opens a codec over bytes the caller keeps pinned for the codec's lifetime (no copy is made).
    /// Null with the reason when Skia does not recognise or cannot parse the header.
    /// </summary>
    public static SKCodec? Open(byte* data, int length, out SKCodecResult result)
    {
        using SKData wrapped = SKData.Create((IntPtr)data, length);
        // The codec takes ownership of the stream, and the stream holds its own reference to the data.
        var stream = new SKMemoryStream(wrapped);
        SKCodec? codec = SKCodec.Create(stream, out result);
        if (codec is null) stream.Dispose();
        return codec;
    }

    /// <summary>
    /// Decodes the first frame straight into unpremultiplied RGBA, as stored (not oriented).
    /// For JPEG, <paramref name="scaleDenominator"/> above 1 asks the decoder for a reduced size.
    /// </summary>
    public static RgbaImage? Decode(SKCodec codec, int scaleDenominator, out string? error)
    {
        SKSizeI size = scaleDenominator > 1 ? codec.GetScaledDimensions(1f / scaleDenominator) : codec.Info.Size;
        if (!RgbaImage.IsAllowedSize(size.Width, size.Height))
        {
            error = $"The image is too large to load ({size.Width} x {size.Height}).";
            return null;
        }

        var pixels = new byte[(long)size.Width * size.Height * 4];
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SKCodecResult result;
        fixed (byte* destination = pixels)
        {
            result = codec.GetPixels(info, (IntPtr)destination);
        }
        if (result != SKCodecResult.Success)
        {
            error = DescribeFailure(result);
            return null;
        }
        error = null;
        return new RgbaImage(pixels, size.Width, size.Height);
    }

    public static string DescribeFailure(SKCodecResult result) => result switch
    {
        SKCodecResult.IncompleteInput => "The image data is incomplete (the file is truncated).",
        SKCodecResult.Unimplemented => "The data is not an image in a format that can be read.",
        SKCodecResult.ErrorInInput or SKCodecResult.InvalidInput => "The image data is corrupt.",
        _ => $"The image could not be decoded ({result}).",
    };

    public static byte[] EncodeJpeg(ReadOnlySpan<byte> rgba, int width, int height, int quality, bool fullChroma)
    {
        var options = new SKJpegEncoderOptions(
            quality,
            fullChroma ? SKJpegEncoderDownsample.Downsample444 : SKJpegEncoderDownsample.Downsample420,
            SKJpegEncoderAlphaOption.Ignore);
        fixed (byte* source = rgba)
        {
            using var pixmap = Wrap(source, width, height);
            using SKData? jpeg = pixmap.Encode(options);
            return jpeg?.ToArray() ?? throw new InvalidOperationException($"Skia could not encode a {width}x{height} JPEG.");
        }
    }

    private static SKPixmap Wrap(byte* rgba, int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)rgba, width * 4);
}

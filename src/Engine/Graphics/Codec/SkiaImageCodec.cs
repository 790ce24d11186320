using SkiaSharp;

namespace Lumetto.Engine.Graphics;

/// <summary>Decode and encode through Skia's codecs: every format Skia reads, and the JPEG fallback.</summary>
internal static unsafe class SkiaImageCodec
{
    public static readonly ImageDecodeError Truncated = new(ImageProblem.Truncated, "The image data is incomplete (the file is truncated).");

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
    /// The size a decode at 1/<paramref name="scaleDenominator"/> gives: JPEG decodes reduced,
    /// other formats only in full.
    /// </summary>
    public static SKSizeI DecodedSize(SKCodec codec, int scaleDenominator)
        => scaleDenominator > 1 ? codec.GetScaledDimensions(1f / scaleDenominator) : codec.Info.Size;

    /// <summary>Decodes the first frame straight into <paramref name="pixels"/>, unpremultiplied RGBA of <paramref name="size"/>, as stored (not oriented).</summary>
    public static ImageDecodeError? Decode(SKCodec codec, SKSizeI size, Span<byte> pixels)
    {
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SKCodecResult result;
        fixed (byte* destination = pixels)
        {
            result = codec.GetPixels(info, (IntPtr)destination);
        }
        return result == SKCodecResult.Success ? null : DescribeFailure(result);
    }

    public static ImageDecodeError DescribeFailure(SKCodecResult result) => result switch
    {
        SKCodecResult.IncompleteInput => Truncated,
        SKCodecResult.Unimplemented => new(ImageProblem.NotAnImage, "The data is not an image in a format that can be read."),
        SKCodecResult.ErrorInInput or SKCodecResult.InvalidInput => new(ImageProblem.Corrupt, "The image data is corrupt."),
        _ => new(ImageProblem.Corrupt, $"The image could not be decoded ({result})."),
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

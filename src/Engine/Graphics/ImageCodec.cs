using SkiaSharp;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// Reads and writes picture files. Decoding gives straight-alpha RGBA at the picture's upright
/// size: the EXIF orientation is always applied. Bad data of any kind (empty, truncated, corrupt,
/// not an image) returns null with a readable error, never an exception.
/// JPEG goes through TurboJPEG when the library is installed, otherwise through Skia. Truncated
/// files are refused rather than returned half grey; when TurboJPEG reports any problem with a
/// file, Skia decodes it again and its verdict stands, so both paths accept the same files.
/// Colour profiles are not applied (the stored values are used as sRGB) on either path.
/// </summary>
public static class ImageCodec
{
    private static readonly AsyncLocal<bool> SkiaOnly = new();

    /// <summary>True when JPEG decoding and encoding go through TurboJPEG (libturbojpeg is loaded).</summary>
    public static bool UsesTurboJpeg => Turbo is not null;

    private static TurboJpegLibrary? Turbo => SkiaOnly.Value ? null : TurboJpegLibrary.Instance;

    /// <summary>Routes JPEG through Skia in the calling flow (and the tasks it starts) until disposed; for tests.</summary>
    internal static IDisposable UseSkiaOnlyForJpeg()
    {
        bool previous = SkiaOnly.Value;
        SkiaOnly.Value = true;
        return new Restore(() => SkiaOnly.Value = previous);
    }

    public static Texture2D? Decode(byte[] data, out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Decode(data.AsSpan(), out error);
    }

    public static Texture2D? Decode(ReadOnlySpan<byte> data, out string? error)
    {
        RgbaImage? image = DecodeUpright(data, maxSize: null, out error);
        return image is { } decoded ? Texture2D.Adopt(decoded, mipmaps: false) : null;
    }

    /// <summary>Reads and decodes a file; a missing or unreadable file is an error like bad data.</summary>
    public static Texture2D? DecodeFile(string path, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Could not read '{path}': {ex.Message}";
            return null;
        }
        Texture2D? texture = Decode(data, out error);
        if (error is not null) error = $"'{path}': {error}";
        return texture;
    }

    /// <summary>
    /// A quick preview: the upright picture scaled to fit inside <paramref name="maxWidth"/> x
    /// <paramref name="maxHeight"/>, aspect ratio kept, never enlarged. A JPEG is decoded at the
    /// smallest of 1/2, 1/4, 1/8 of its size that still covers that fit, then resampled to it;
    /// other formats are decoded in full, then reduced.
    /// </summary>
    public static Texture2D? DecodeScaled(byte[] data, int maxWidth, int maxHeight, out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxHeight, 1);
        RgbaImage? image = DecodeUpright(data, (maxWidth, maxHeight), out error);
        return image is { } decoded ? Texture2D.Adopt(decoded, mipmaps: false) : null;
    }

    /// <summary>The upright size from the header alone; null when the data is not a readable image.</summary>
    public static unsafe (int width, int height)? ReadSize(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) return null;
        fixed (byte* bytes = data)
        {
            using SKCodec? codec = SkiaImageCodec.Open(bytes, data.Length, out _);
            if (codec is null) return null;
            SKSizeI size = codec.Info.Size;
            return ExifOrientation.SwapsAxes(codec.EncodedOrigin) ? (size.Height, size.Width) : (size.Width, size.Height);
        }
    }

    /// <summary>PNG, RGBA, made for speed (see <see cref="WritePng"/>).</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        using var png = new MemoryStream();
        WritePng(texture, png);
        return png.ToArray();
    }

    /// <summary>
    /// Writes the picture as a PNG (RGBA) straight to <paramref name="output"/>, compressed on all
    /// cores with a fast setting: the file is larger than the smallest PNG, and made many times faster.
    /// </summary>
    public static void WritePng(Texture2D texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        StripPngEncoder.Write(texture.GetMipLevel(0).Rgba, texture.Width, texture.Height, output);
    }

    /// <summary>
    /// Baseline JPEG; alpha is dropped (colours are written as stored). Quality is clamped to 1..100;
    /// from 90 up chroma keeps full resolution (4:4:4), below it is halved both ways (4:2:0).
    /// </summary>
    public static byte[] EncodeJpeg(Texture2D texture, int quality)
    {
        ArgumentNullException.ThrowIfNull(texture);
        quality = Math.Clamp(quality, 1, 100);
        bool fullChroma = quality >= 90;
        ReadOnlySpan<byte> rgba = texture.RawRgba;
        if (Turbo is { } turbo)
        {
            int subsampling = fullChroma ? TurboJpegLibrary.Subsampling444 : TurboJpegLibrary.Subsampling420;
            byte[]? jpeg = TurboJpegCodec.Encode(turbo, rgba, texture.Width, texture.Height, quality, subsampling);
            if (jpeg is not null) return jpeg;
        }
        return SkiaImageCodec.EncodeJpeg(rgba, texture.Width, texture.Height, quality, fullChroma);
    }

    internal static unsafe RgbaImage? DecodeUpright(ReadOnlySpan<byte> data, (int Width, int Height)? maxSize, out string? error)
    {
        if (data.IsEmpty)
        {
            error = "The data is empty (0 bytes).";
            return null;
        }
        fixed (byte* bytes = data)
        {
            using SKCodec? codec = SkiaImageCodec.Open(bytes, data.Length, out SKCodecResult openResult);
            if (codec is null)
            {
                error = SkiaImageCodec.DescribeFailure(openResult);
                return null;
            }

            SKEncodedOrigin origin = codec.EncodedOrigin;
            bool swaps = ExifOrientation.SwapsAxes(origin);
            int storedWidth = codec.Info.Width;
            int storedHeight = codec.Info.Height;
            (int Width, int Height) upright = swaps ? (storedHeight, storedWidth) : (storedWidth, storedHeight);
            (int Width, int Height) target = maxSize is { } box ? PreviewSize.FitInside(upright, box) : upright;

            bool isJpeg = codec.EncodedFormat == SKEncodedImageFormat.Jpeg;
            TurboJpegLibrary? turbo = isJpeg ? Turbo : null;
            int denominator = 1;
            if (isJpeg && target != upright)
            {
                (int Width, int Height) storedTarget = swaps ? (target.Height, target.Width) : target;
                denominator = PreviewSize.JpegScaleDenominator((storedWidth, storedHeight), storedTarget,
                    turbo?.ScaleDenominators ?? PreviewSize.AllDenominators);
            }

            error = null;
            RgbaImage? stored = turbo is null ? null : TurboJpegCodec.Decode(turbo, data, denominator);
            stored ??= SkiaImageCodec.Decode(codec, denominator, out error);
            if (stored is not { } decoded) return null;

            RgbaImage image = ExifOrientation.Apply(decoded, origin);
            if ((image.Width, image.Height) != target)
            {
                byte[] resized = Resampler.Resize(image.Pixels, image.Width, image.Height, target.Width, target.Height);
                image = new RgbaImage(resized, target.Width, target.Height);
            }
            return image;
        }
    }

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}

using SkiaSharp;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// Reads and writes picture files. Decoding gives straight-alpha RGBA at the picture's upright
/// size: the EXIF orientation is always applied. Bad data of any kind (empty, truncated, corrupt,
/// not an image, too large) returns null with a readable error, never an exception; the size is
/// checked from the header before any pixels are made.
/// JPEG goes through TurboJPEG when the library is installed, otherwise through Skia. Truncated
/// files are refused rather than returned half grey: on both paths a file too short for the
/// picture its header describes, and on the TurboJPEG path any file whose data runs out (Skia
/// fills in a file cut short and closed with an end marker; Debian installs TurboJPEG). When
/// TurboJPEG reports another problem, Skia decodes the file again and its verdict stands.
/// Colour profiles are not applied (the stored values are used as sRGB) on either path.
/// </summary>
public static class ImageCodec
{
    private static readonly AsyncLocal<bool> SkiaOnly = new();

    /// <summary>True when JPEG decoding and encoding go through TurboJPEG (libturbojpeg is loaded).</summary>
    public static bool UsesTurboJpeg => Turbo is not null;

    internal static TurboJpegLibrary? Turbo => SkiaOnly.Value ? null : TurboJpegLibrary.Instance;

    /// <summary>Routes JPEG through Skia in the calling flow (and the tasks it starts) until disposed; for tests.</summary>
    internal static IDisposable UseSkiaOnlyForJpeg()
    {
        bool previous = SkiaOnly.Value;
        SkiaOnly.Value = true;
        return new Restore(() => SkiaOnly.Value = previous);
    }

    /// <summary>
    /// Decodes a PNG or JPEG of any size; on bad data returns null and says why in <paramref
    /// name="error"/>.
    /// </summary>
    public static Texture2D? Decode(byte[] data, out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Decode(data.AsSpan(), out error);
    }

    /// <summary>
    /// Decodes a PNG or JPEG of any size; on bad data returns null and says why in <paramref
    /// name="error"/>.
    /// </summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> data, out string? error)
    {
        Texture2D? texture = Decode(data, long.MaxValue, out ImageDecodeError? failure);
        error = failure?.Message;
        return texture;
    }

    /// <summary>Decodes a picture of at most <paramref name="maxPixels"/> pixels (as its header declares); a larger one is refused before anything is decoded.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> data, long maxPixels, out ImageDecodeError? error)
    {
        RgbaImage? image = DecodeUpright(data, maxSize: null, maxPixels, out error);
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
        Texture2D? texture = DecodeScaled(data, maxWidth, maxHeight, long.MaxValue, out ImageDecodeError? failure);
        error = failure?.Message;
        return texture;
    }

    /// <summary><see cref="DecodeScaled(byte[], int, int, out string?)"/> of a picture of at most <paramref name="maxPixels"/> pixels at full size.</summary>
    public static Texture2D? DecodeScaled(byte[] data, int maxWidth, int maxHeight, long maxPixels, out ImageDecodeError? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxHeight, 1);
        RgbaImage? image = DecodeUpright(data, (maxWidth, maxHeight), maxPixels, out error);
        return image is { } decoded ? Texture2D.Adopt(decoded, mipmaps: false) : null;
    }

    /// <summary>
    /// The upright picture for showing at most <paramref name="leastHeight"/> pixels tall: a JPEG is
    /// decoded at the strongest of 1/2, 1/4, 1/8 of its size that is still at least that tall, as the
    /// decoder gives it (no resampling, so the reduction costs nothing beyond the decode); other formats,
    /// and pictures no taller, at full size. <paramref name="fullSize"/> is the upright size of the whole
    /// picture, whose aspect ratio the reduced one only approximates (its sides are rounded up).
    /// </summary>
    public static Texture2D? DecodeReduced(ReadOnlySpan<byte> data, int leastHeight, long maxPixels, out (int Width, int Height) fullSize, out ImageDecodeError? error)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(leastHeight, 1);
        RgbaImage? image = DecodeUpright(data, maxSize: null, leastHeight, maxPixels, out fullSize, out error);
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
        return EncodeJpeg(texture.RawRgba, texture.Width, texture.Height, quality);
    }

    internal static byte[] EncodeJpeg(ReadOnlySpan<byte> rgba, int width, int height, int quality)
    {
        quality = Math.Clamp(quality, 1, 100);
        bool fullChroma = quality >= 90;
        if (Turbo is { } turbo)
        {
            int subsampling = fullChroma ? TurboJpegLibrary.Subsampling444 : TurboJpegLibrary.Subsampling420;
            byte[]? jpeg = TurboJpegCodec.Encode(turbo, rgba, width, height, quality, subsampling);
            if (jpeg is not null) return jpeg;
        }
        return SkiaImageCodec.EncodeJpeg(rgba, width, height, quality, fullChroma);
    }

    internal static RgbaImage? DecodeUpright(ReadOnlySpan<byte> data, (int Width, int Height)? maxSize, long maxPixels, out ImageDecodeError? error)
        => DecodeUpright(data, maxSize, leastHeight: 0, maxPixels, out _, out error);

    /// <summary>Fitted inside <paramref name="maxSize"/> when given, else reduced down to <paramref name="leastHeight"/> when positive, else whole.</summary>
    private static unsafe RgbaImage? DecodeUpright(ReadOnlySpan<byte> data, (int Width, int Height)? maxSize, int leastHeight, long maxPixels,
        out (int Width, int Height) fullSize, out ImageDecodeError? error)
    {
        fullSize = default;
        if (data.IsEmpty)
        {
            error = new ImageDecodeError(ImageProblem.Empty, "The data is empty (0 bytes).");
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
            if ((long)storedWidth * storedHeight > maxPixels)
            {
                error = new ImageDecodeError(ImageProblem.TooLarge,
                    $"The image is too large to load ({storedWidth} x {storedHeight}, more than the {maxPixels / 1e6:0.#} megapixels allowed).");
                return null;
            }
            bool isJpeg = codec.EncodedFormat == SKEncodedImageFormat.Jpeg;
            if (isJpeg && JpegLength.IsTooShortForItsSize(data))
            {
                error = SkiaImageCodec.Truncated;
                return null;
            }

            (int Width, int Height) upright = swaps ? (storedHeight, storedWidth) : (storedWidth, storedHeight);
            fullSize = upright;
            // A reduced picture is taken as the decoder gives it; only a fitted one is resampled.
            (int Width, int Height)? target = maxSize is { } box ? PreviewSize.FitInside(upright, box) : null;
            (int Width, int Height) least = target ?? (1, Math.Min(Math.Max(leastHeight, 0), upright.Height));
            TurboJpegLibrary? turbo = isJpeg ? Turbo : null;
            int denominator = 1;
            if (isJpeg && least.Height > 0 && least != upright)
            {
                (int Width, int Height) storedLeast = swaps ? (least.Height, least.Width) : least;
                denominator = PreviewSize.JpegScaleDenominator((storedWidth, storedHeight), storedLeast,
                    turbo?.ScaleDenominators ?? PreviewSize.AllDenominators);
            }

            if (DecodeStored(data, codec, denominator, out error) is not { } stored) return null;
            RgbaImage image = ExifOrientation.Apply(stored, origin);
            if (target is { } fit && (image.Width, image.Height) != fit)
            {
                byte[] resized = Resampler.Resize(image.Pixels, image.Width, image.Height, fit.Width, fit.Height);
                image = new RgbaImage(resized, fit.Width, fit.Height);
            }
            return image;
        }
    }

    /// <summary>
    /// Decodes at 1/<paramref name="denominator"/> of the stored size, not oriented: TurboJPEG for a
    /// JPEG where the library is present, Skia otherwise or when TurboJPEG gives up, into one buffer
    /// (rented from <paramref name="buffers"/> when given).
    /// </summary>
    internal static RgbaImage? DecodeStored(ReadOnlySpan<byte> data, SKCodec codec, int denominator, out ImageDecodeError? error, PixelBuffers? buffers = null)
    {
        TurboJpegLibrary? turbo = codec.EncodedFormat == SKEncodedImageFormat.Jpeg ? Turbo : null;
        SKSizeI size = SkiaImageCodec.DecodedSize(codec, denominator);
        if (!RgbaImage.IsAllowedSize(size.Width, size.Height))
        {
            error = new ImageDecodeError(ImageProblem.TooLarge, $"The image is too large to load ({size.Width} x {size.Height}).");
            return null;
        }
        long length = (long)size.Width * size.Height * 4;
        byte[] pixels = buffers?.Rent(length) ?? FreshPixels.Allocate(length);
        TurboJpegCodec.Outcome outcome = turbo is null
            ? TurboJpegCodec.Outcome.Failed
            : TurboJpegCodec.Decode(turbo, data, denominator, pixels.AsSpan(0, (int)length), size.Width, size.Height);
        error = outcome switch
        {
            TurboJpegCodec.Outcome.Decoded => null,
            TurboJpegCodec.Outcome.Truncated => SkiaImageCodec.Truncated,
            _ => SkiaImageCodec.Decode(codec, size, pixels),
        };
        return error is null ? new RgbaImage(pixels, size.Width, size.Height) : null;
    }

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}

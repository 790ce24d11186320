using SkiaSharp;

namespace Lumetto.Engine.Graphics;

/// <summary>One picture of a thumbnail set: exactly <paramref name="Width"/> x <paramref name="Height"/>, centre-cropped to fill it, or fitted inside it (aspect kept, never enlarged).</summary>
public readonly record struct ThumbnailSpec(int Width, int Height, bool Crop);

/// <summary>
/// Makes a set of thumbnails of one picture from a single decode: a JPEG is decoded at the strongest
/// reduction (1/2, 1/4 or 1/8) that still covers every size of the set, other formats in full. The four
/// plain turns of EXIF (orientations 1, 3, 6, 8) are left as stored, for the viewer to turn; the four
/// mirrored ones (2, 4, 5, 7) are made upright, since no turn undoes a mirror. Everything runs on the
/// calling thread: callers make one set per core. The pixels in between are pooled and given back
/// before it returns. Bad data returns null with the reason.
/// </summary>
public static class ThumbnailMaker
{
    /// <summary>
    /// One JPEG at <paramref name="quality"/> for each of <paramref name="sizes"/>, in order; on
    /// bad data returns null and says why in <paramref name="error"/>.
    /// </summary>
    public static IReadOnlyList<byte[]>? Make(ReadOnlySpan<byte> data, IReadOnlyList<ThumbnailSpec> sizes, int quality, out string? error)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (sizes.Any(s => s.Width < 1 || s.Height < 1)) throw new ArgumentOutOfRangeException(nameof(sizes), "Every thumbnail needs a size of at least 1 x 1");
        using var buffers = new PixelBuffers();
        if (Decode(data, sizes, buffers, out error) is not { } picture) return null;

        var made = new List<(ThumbnailSpec Spec, RgbaImage Image)>();
        var encoded = new List<byte[]>(sizes.Count);
        foreach (var size in sizes)
        {
            var image = MakeOne(picture, size, made, buffers);
            made.Add((size, image));
            encoded.Add(ImageCodec.EncodeJpeg(image.Pixels.AsSpan(0, image.Width * image.Height * 4), image.Width, image.Height, quality));
        }
        return encoded;
    }

    static unsafe RgbaImage? Decode(ReadOnlySpan<byte> data, IReadOnlyList<ThumbnailSpec> sizes, PixelBuffers buffers, out string? error)
    {
        if (data.Length == 0)
        {
            error = "The data is empty (0 bytes).";
            return null;
        }
        fixed (byte* bytes = data)
        {
            using SKCodec? codec = SkiaImageCodec.Open(bytes, data.Length, out SKCodecResult openResult);
            if (codec is null)
            {
                error = SkiaImageCodec.DescribeFailure(openResult).Message;
                return null;
            }
            SKEncodedOrigin origin = codec.EncodedOrigin;
            bool mirrored = origin is SKEncodedOrigin.TopRight or SKEncodedOrigin.BottomLeft or SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightBottom;
            (int Width, int Height) stored = (codec.Info.Width, codec.Info.Height);
            // The scale the largest thumbnail needs is the same on both axes, whichever way the picture is turned.
            (int Width, int Height) shown = mirrored && ExifOrientation.SwapsAxes(origin) ? (stored.Height, stored.Width) : stored;
            double scale = sizes.Max(s => NeededScale(shown, s));

            bool isJpeg = codec.EncodedFormat == SKEncodedImageFormat.Jpeg;
            if (isJpeg && JpegLength.IsTooShortForItsSize(data))
            {
                error = SkiaImageCodec.Truncated.Message;
                return null;
            }
            TurboJpegLibrary? turbo = isJpeg ? ImageCodec.Turbo : null;
            int denominator = 1;
            if (isJpeg && scale < 1)
            {
                (int, int) needed = ((int)Math.Ceiling(stored.Width * scale), (int)Math.Ceiling(stored.Height * scale));
                denominator = PreviewSize.JpegScaleDenominator(stored, needed, turbo?.ScaleDenominators ?? PreviewSize.AllDenominators);
            }
            RgbaImage? decoded = ImageCodec.DecodeStored(data, codec, denominator, out var failure, buffers);
            error = failure?.Message;
            if (decoded is not { } image) return null;
            return mirrored ? ExifOrientation.Apply(image, origin, parallel: false, buffers) : image;
        }
    }

    static double NeededScale((int Width, int Height) picture, ThumbnailSpec size)
        => size.Crop
            ? Math.Max((double)size.Width / picture.Width, (double)size.Height / picture.Height)
            : (double)PreviewSize.FitInside(picture, (size.Width, size.Height)).Width / picture.Width;

    /// <summary>From the smallest earlier crop of the same shape that covers it, else from the decoded picture.</summary>
    static RgbaImage MakeOne(RgbaImage picture, ThumbnailSpec size, List<(ThumbnailSpec Spec, RgbaImage Image)> made, PixelBuffers buffers)
    {
        if (!size.Crop)
        {
            var fit = PreviewSize.FitInside((picture.Width, picture.Height), (size.Width, size.Height));
            return Resize(picture, fit, buffers);
        }
        var earlier = made
            .Where(m => m.Spec.Crop && (long)m.Spec.Width * size.Height == (long)m.Spec.Height * size.Width
                && m.Image.Width >= size.Width && m.Image.Height >= size.Height)
            .OrderBy(m => m.Image.Width)
            .Select(m => (RgbaImage?)m.Image)
            .FirstOrDefault();
        return Resize(earlier ?? CentreCrop(picture, size, buffers), (size.Width, size.Height), buffers);
    }

    static RgbaImage CentreCrop(RgbaImage picture, ThumbnailSpec size, PixelBuffers buffers)
    {
        int width = picture.Width, height = picture.Height;
        if ((long)width * size.Height > (long)height * size.Width)
            width = Math.Clamp((int)Math.Round((double)height * size.Width / size.Height), 1, picture.Width);
        else
            height = Math.Clamp((int)Math.Round((double)width * size.Height / size.Width), 1, picture.Height);
        if (width == picture.Width && height == picture.Height) return picture;
        int left = (picture.Width - width) / 2;
        int top = (picture.Height - height) / 2;
        var pixels = buffers.Rent((long)width * height * 4);
        for (int y = 0; y < height; y++)
        {
            picture.Pixels.AsSpan(((top + y) * picture.Width + left) * 4, width * 4).CopyTo(pixels.AsSpan(y * width * 4));
        }
        return new RgbaImage(pixels, width, height);
    }

    static RgbaImage Resize(RgbaImage image, (int Width, int Height) size, PixelBuffers buffers)
        => (image.Width, image.Height) == size
            ? image
            : new RgbaImage(Resampler.Resize(image.Pixels, image.Width, image.Height, size.Width, size.Height, parallel: false, buffers), size.Width, size.Height);
}

using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>Photos for the window journeys to pick, written as PNG files.</summary>
internal static class JourneyPhotos
{
    /// <summary>A photo of one colour, <paramref name="width"/> x <paramref name="height"/> pixels, at <paramref name="path"/>, which it returns.</summary>
    public static string Solid(string path, int width, int height, Color32 colour)
        => Solid(path, width, height, colour, SKEncodedImageFormat.Png);

    /// <summary>A camera-sized photo of one colour, as a JPEG file.</summary>
    public static string SolidJpeg(string path, int width, int height, Color32 colour)
        => Solid(path, width, height, colour, SKEncodedImageFormat.Jpeg);

    static string Solid(string path, int width, int height, Color32 colour, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(colour.R, colour.G, colour.B, colour.A));
        using var png = bitmap.Encode(format, 95);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }

    /// <summary>
    /// A photo of <paramref name="colour"/> with an upright band of <paramref name="band"/> at each
    /// side, <paramref name="bandShare"/> of its width each: where the bands show says how large it is drawn.
    /// </summary>
    public static string Banded(string path, int width, int height, Color32 colour, Color32 band, float bandShare)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(colour.R, colour.G, colour.B));
            using var paint = new SKPaint();
            paint.Color = new SKColor(band.R, band.G, band.B);
            canvas.DrawRect(0, 0, width * bandShare, height, paint);
            canvas.DrawRect(width * (1 - bandShare), 0, width * bandShare, height, paint);
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }

    /// <summary>
    /// A photo red in its left half and blue in its right, crossed by a white stripe upright at
    /// three quarters of its width and one across at a quarter of its height from the top: where
    /// the halves meet shows where it is, the stripes how large it is and how it is turned.
    /// </summary>
    public static string Crossed(string path, int width, int height, Color32 left, Color32 right)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            using var paint = new SKPaint();
            paint.Color = new SKColor(left.R, left.G, left.B);
            canvas.DrawRect(0, 0, width / 2f, height, paint);
            paint.Color = new SKColor(right.R, right.G, right.B);
            canvas.DrawRect(width / 2f, 0, width / 2f, height, paint);
            paint.Color = SKColors.White;
            canvas.DrawRect(width * 0.75f, 0, width * 0.05f, height, paint);
            canvas.DrawRect(0, height * 0.25f, width, height * 0.05f, paint);
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }
}

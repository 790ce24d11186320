using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>Photos for the window journeys to pick, written as PNG files.</summary>
internal static class JourneyPhotos
{
    /// <summary>A photo of one colour, <paramref name="width"/> x <paramref name="height"/> pixels, at <paramref name="path"/>, which it returns.</summary>
    public static string Solid(string path, int width, int height, Color32 colour)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(colour.R, colour.G, colour.B, colour.A));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }
}

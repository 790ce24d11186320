/*
 * Encodes a small one-colour bitmap as PNG in memory, so image tests need no picture file.
 */
using SkiaSharp;

namespace Lumetto.Engine.Tests.Web;

internal static class TestImages
{
    public static byte[] Png(int width = 4, int height = 3)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.CornflowerBlue);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}

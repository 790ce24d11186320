using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Gallery;

/// <summary>A thumbnail as raw bytes for the cell's raw variant, which shows them as they are: so they are turned upright first.</summary>
internal static class RawThumbnailPixels
{
    /// <summary>
    /// Blue, green, red, alpha bytes, bottom row first, of the square <paramref name="square"/> turned
    /// clockwise by <paramref name="angle"/> (0, 90, 180 or 270 degrees).
    /// </summary>
    public static byte[] Upright(Texture2D square, int angle)
    {
        if (angle % 360 == 0) return square.GetRawBgra();
        int n = square.Width;
        var from = square.GetPixels32();
        var to = new Color32[from.Length];
        // Pixel rows count from the bottom; a clockwise turn takes (x, y) to (y, n - 1 - x).
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var (tx, ty) = ((angle % 360 + 360) % 360) switch
                {
                    90 => (y, n - 1 - x),
                    180 => (n - 1 - x, n - 1 - y),
                    _ => (n - 1 - y, x),
                };
                to[ty * n + tx] = from[y * n + x];
            }
        }
        var turned = new Texture2D(n, n);
        turned.SetPixels32(to);
        return turned.GetRawBgra();
    }
}

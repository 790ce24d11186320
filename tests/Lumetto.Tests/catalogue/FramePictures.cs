using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.catalogue;

/// <summary>Small frame pictures drawn as text: '#' an opaque pixel, '.' a transparent one, a row a line.</summary>
static class FramePictures
{
    public static byte[] Rgba(string[] rows, out int width, out int height)
    {
        (width, height) = (rows[0].Length, rows.Length);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 4;
                var opaque = rows[y][x] == '#';
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = opaque ? ((byte)120, (byte)60, (byte)20, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0);
            }
        return rgba;
    }

    public static byte[] Png(string[] rows)
    {
        var rgba = Rgba(rows, out var width, out var height);
        var texture = new Texture2D(width, height);
        texture.LoadRawRgba(rgba);
        return texture.EncodeToPng();
    }

    /// <summary>A frame of <paramref name="width"/> x <paramref name="height"/> with square holes of <paramref name="side"/> at the given top-left corners.</summary>
    public static string[] WithHoles(int width, int height, int side, params (int X, int Y)[] holes)
        => [.. Enumerable.Range(0, height).Select(y => new string([.. Enumerable.Range(0, width)
            .Select(x => holes.Any(h => x >= h.X && x < h.X + side && y >= h.Y && y < h.Y + side) ? '.' : '#')]))];
}

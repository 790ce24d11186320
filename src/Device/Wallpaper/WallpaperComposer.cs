using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Wallpaper;

/// <summary>
/// Makes a wallpaper of a monitor's exact size from a framed picture: the picture, never
/// stretched, centred at <see cref="PictureShare"/> of the screen's height (less where a narrow
/// screen's width limits it), with a soft shadow, on a backdrop that is a strongly blurred,
/// toned-down copy of the picture filling the screen, so its colours are the frame's own.
/// </summary>
public static class WallpaperComposer
{
    /// <summary>How much of the screen's height (and at most of its width) the picture takes.</summary>
    public const float PictureShare = 0.9f;

    /// <summary>The long side of the grid the backdrop is averaged into before it is enlarged; a few cells keep it soft.</summary>
    const int BackdropCells = 24;

    /// <summary>
    /// A new texture of <paramref name="width"/> x <paramref name="height"/> pixels with
    /// <paramref name="picture"/> centred on its backdrop; the caller owns it. Any thread.
    /// </summary>
    public static Texture2D Compose(Texture2D picture, int width, int height, WallpaperShade shade)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var (shown, left, top) = Placement(picture.Width, picture.Height, width, height);
        var pixels = Backdrop(picture, width, height, shade);
        Shadow(pixels, width, height, left, top, shown.Width, shown.Height);
        var scaled = picture.ScaledCopy(shown.Width, shown.Height);
        try
        {
            Over(pixels, width, scaled.RawRgba, shown.Width, shown.Height, left, top);
        }
        finally
        {
            TextureRegistry.Destroy(scaled);
        }
        var wallpaper = new Texture2D(width, height) { Name = "wallpaper" };
        wallpaper.LoadRawRgba(pixels);
        return wallpaper;
    }

    /// <summary>The picture's size on the screen and its top-left corner (rows counted from the top).</summary>
    public static ((int Width, int Height) Size, int Left, int Top) Placement(int pictureWidth, int pictureHeight, int width, int height)
    {
        var scale = Math.Min(PictureShare * height / pictureHeight, PictureShare * width / pictureWidth);
        var shownWidth = Math.Max(1, (int)Math.Round(pictureWidth * scale));
        var shownHeight = Math.Max(1, (int)Math.Round(pictureHeight * scale));
        return ((shownWidth, shownHeight), (width - shownWidth) / 2, (height - shownHeight) / 2);
    }

    /// <summary>The picture cropped to the screen's aspect, averaged into a few cells, blurred, toned, then smoothly enlarged to the screen.</summary>
    static byte[] Backdrop(Texture2D picture, int width, int height, WallpaperShade shade)
    {
        var (cellsX, cellsY) = width >= height
            ? (BackdropCells, Math.Max(1, (int)Math.Round((double)BackdropCells * height / width)))
            : (Math.Max(1, (int)Math.Round((double)BackdropCells * width / height)), BackdropCells);
        var cells = Averaged(picture, cellsX, cellsY, (double)width / height);
        for (var pass = 0; pass < 2; pass++) cells = Blurred(cells, cellsX, cellsY);
        var (keep, lift) = shade == WallpaperShade.Dark ? (0.32f, 6f) : (0.72f, 18f);
        var grid = new byte[cellsX * cellsY * 4];
        for (var i = 0; i < cellsX * cellsY; i++)
        {
            for (var c = 0; c < 3; c++) grid[i * 4 + c] = (byte)Math.Clamp(cells[i * 3 + c] * keep + lift, 0, 255);
            grid[i * 4 + 3] = 255;
        }
        var small = new Texture2D(cellsX, cellsY) { Name = "wallpaper backdrop" };
        small.LoadRawRgba(grid);
        var enlarged = small.ScaledCopy(width, height);
        try
        {
            var pixels = enlarged.RawRgba.ToArray();
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return pixels;
        }
        finally
        {
            TextureRegistry.Destroy(small);
            TextureRegistry.Destroy(enlarged);
        }
    }

    /// <summary>
    /// The mean colour (RGB, 0..255) of each cell of the picture's centre cropped to
    /// <paramref name="aspect"/>, each cell at least one pixel (a tiny picture repeats its pixels);
    /// see-through pixels count by their opacity.
    /// </summary>
    static float[] Averaged(Texture2D picture, int cellsX, int cellsY, double aspect)
    {
        var (cropWidth, cropHeight) = (double)picture.Width / picture.Height > aspect
            ? (picture.Height * aspect, (double)picture.Height)
            : (picture.Width, picture.Width / aspect);
        var (cropLeft, cropTop) = ((picture.Width - cropWidth) / 2, (picture.Height - cropHeight) / 2);
        var source = picture.RawRgba;
        var means = new float[cellsX * cellsY * 3];
        for (var cellY = 0; cellY < cellsY; cellY++)
        {
            var (top, bottom) = Span(cropTop, cropHeight, cellY, cellsY, picture.Height);
            for (var cellX = 0; cellX < cellsX; cellX++)
            {
                var (left, right) = Span(cropLeft, cropWidth, cellX, cellsX, picture.Width);
                double red = 0, green = 0, blue = 0, weight = 0;
                for (var y = top; y < bottom; y++)
                {
                    for (var x = left; x < right; x++)
                    {
                        var at = (y * picture.Width + x) * 4;
                        double alpha = source[at + 3];
                        red += source[at] * alpha;
                        green += source[at + 1] * alpha;
                        blue += source[at + 2] * alpha;
                        weight += alpha;
                    }
                }
                if (weight == 0) continue;
                var cell = (cellY * cellsX + cellX) * 3;
                (means[cell], means[cell + 1], means[cell + 2]) = ((float)(red / weight), (float)(green / weight), (float)(blue / weight));
            }
        }
        return means;
    }

    /// <summary>The pixels [first, end) of cell <paramref name="index"/> of <paramref name="count"/> along a crop; never empty.</summary>
    static (int First, int End) Span(double start, double length, int index, int count, int size)
    {
        var first = Math.Clamp((int)(start + index * length / count), 0, size - 1);
        var end = Math.Clamp((int)(start + (index + 1) * length / count), first + 1, size);
        return (first, end);
    }

    static float[] Blurred(float[] cells, int cellsX, int cellsY)
    {
        var blurred = new float[cells.Length];
        for (var y = 0; y < cellsY; y++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var count = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (nx, ny) = (x + dx, y + dy);
                        if (nx < 0 || ny < 0 || nx >= cellsX || ny >= cellsY) continue;
                        count++;
                        for (var c = 0; c < 3; c++) blurred[(y * cellsX + x) * 3 + c] += cells[(ny * cellsX + nx) * 3 + c];
                    }
                }
                for (var c = 0; c < 3; c++) blurred[(y * cellsX + x) * 3 + c] /= count;
            }
        }
        return blurred;
    }

    /// <summary>Darkens a band around the picture, strongest at its edge, so it lifts off the backdrop.</summary>
    static void Shadow(byte[] pixels, int width, int height, int left, int top, int shownWidth, int shownHeight)
    {
        var reach = Math.Max(2, height / 40);
        for (var y = Math.Max(0, top - reach); y < Math.Min(height, top + shownHeight + reach); y++)
        {
            var dy = Math.Max(0, Math.Max(top - y, y - (top + shownHeight - 1)));
            for (var x = Math.Max(0, left - reach); x < Math.Min(width, left + shownWidth + reach); x++)
            {
                var dx = Math.Max(0, Math.Max(left - x, x - (left + shownWidth - 1)));
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance >= reach) continue;
                var near = 1 - distance / reach;
                var keep = 1 - 0.45f * near * near;
                var at = (y * width + x) * 4;
                for (var c = 0; c < 3; c++) pixels[at + c] = (byte)(pixels[at + c] * keep);
            }
        }
    }

    /// <summary>Lays the picture over the backdrop at (<paramref name="left"/>, <paramref name="top"/>), blending by its opacity.</summary>
    static void Over(byte[] pixels, int width, ReadOnlySpan<byte> picture, int pictureWidth, int pictureHeight, int left, int top)
    {
        for (var y = 0; y < pictureHeight; y++)
        {
            for (var x = 0; x < pictureWidth; x++)
            {
                var from = (y * pictureWidth + x) * 4;
                var to = ((top + y) * width + left + x) * 4;
                var alpha = picture[from + 3];
                if (alpha == 255)
                {
                    picture.Slice(from, 3).CopyTo(pixels.AsSpan(to, 3));
                    continue;
                }
                for (var c = 0; c < 3; c++) pixels[to + c] = (byte)((picture[from + c] * alpha + pixels[to + c] * (255 - alpha) + 127) / 255);
            }
        }
    }
}

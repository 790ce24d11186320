/*
 * Turns one code point into a tightly cut coverage bitmap plus its offset from the pen. Rasterize
 * measures the text and widens the bounds, Draw renders into that box, and Trim cuts it to the
 * inked pixels and shifts the offsets to match. GlyphAtlas calls it when a code point is not
 * cached yet and stores the result.
 */
using SkiaSharp;

namespace Lumetto.Engine.Text;

/// <summary>Draws single glyphs with Skia into alpha coverage, pen on whole pixels.</summary>
internal static class GlyphRasterizer
{
    // Skia's measured bounds can miss a pixel of anti-aliased fringe after hinting, so the glyph is
    // drawn with room to spare and then cut to where ink actually landed.
    private const int Margin = 2;

    public static GlyphBitmap Rasterize(SKFont font, int codePoint)
    {
        // Throws for surrogates and values outside Unicode; GlyphAtlas.GetGlyph replaces those
        // beforehand.
        string text = char.ConvertFromUtf32(codePoint);
        float advance = font.MeasureText(text, out SKRect bounds);
        int roundedAdvance = (int)MathF.Round(advance);
        if (bounds.IsEmpty) return Blank(roundedAdvance);

        // Bounds from 0.6 to 7.2 across give left = 0 - 2 = -2 and width = 8 + 2 + 2 = 12; the pen
        // is then drawn at x = 2, which puts the box's left edge on column 0.
        int left = (int)MathF.Floor(bounds.Left) - Margin;
        int top = (int)MathF.Floor(bounds.Top) - Margin;
        int width = (int)MathF.Ceiling(bounds.Right) + Margin - left;
        int height = (int)MathF.Ceiling(bounds.Bottom) + Margin - top;

        byte[] coverage = Draw(font, text, width, height, -left, -top);
        return Trim(coverage, width, height, left, top, roundedAdvance);
    }

    private static byte[] Draw(SKFont font, string text, int width, int height, int penX, int baselineY)
    {
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        var coverage = new byte[width * height];
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(text, penX, baselineY, SKTextAlign.Left, font, paint);
        }
        // Copied while the bitmap is still alive, one byte per pixel, so that pixel (x, y) sits at
        // y * width + x as Trim expects.
        bitmap.GetPixelSpan().CopyTo(coverage);
        return coverage;
    }

    private static GlyphBitmap Trim(byte[] coverage, int width, int height, int left, int top, int advance)
    {
        // Starting values lie outside the box, so maxX stays -1 when no pixel has ink.
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (coverage[y * width + x] == 0) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        if (maxX < 0) return Blank(advance);

        int w = maxX - minX + 1;
        int h = maxY - minY + 1;
        var trimmed = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(coverage, (minY + y) * width + minX, trimmed, y * w, w);
        }
        // With left = -2 and the first ink in column 2, the trimmed bitmap starts at 0 from the
        // pen.
        return new GlyphBitmap(trimmed, w, h, left + minX, top + minY, advance);
    }

    private static GlyphBitmap Blank(int advance) => new([], 0, 0, 0, 0, advance);
}

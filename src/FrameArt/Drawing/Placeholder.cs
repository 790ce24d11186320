/*
 * Paints a small landscape from back to front, clipped to the given area: sky, sun glow, then two
 * hills. Positions are fractions of the area, so the scene stretches with it, and the canvas state
 * is restored afterwards.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>A quiet stand-in photo (sky, sun, hills) so a thumbnail reads as a frame with a picture in it.</summary>
public static class Placeholder
{
    public static void Draw(SKCanvas canvas, SKRect area)
    {
        canvas.Save();
        canvas.ClipRect(area);
        using (var sky = Materials.Vertical(area, new SKColor(0xB9, 0xCF, 0xE0), new SKColor(0xE4, 0xEC, 0xF1)))
            Materials.Fill(canvas, area, sky);
        var sun = new SKPoint(area.Left + area.Width * 0.7f, area.Top + area.Height * 0.3f);
        // Both colours share the same RGB and differ in alpha, so the glow fades out without
        // changing hue and leaves the sky beyond it visible.
        using (var glow = Materials.Radial(sun, area.Width * 0.14f, new SKColor(0xFF, 0xF6, 0xDC), new SKColor(0xFF, 0xF6, 0xDC, 0)))
            Materials.Fill(canvas, area, glow);
        // The paler, higher hill comes first so the darker one overlaps it and looks nearer.
        Hill(canvas, area, 0.62f, 0.2f, new SKColor(0x9D, 0xB5, 0xA5));
        Hill(canvas, area, 0.74f, -0.25f, new SKColor(0x7E, 0x9C, 0x87));
        canvas.Restore();
    }

    static void Hill(SKCanvas canvas, SKRect area, float height, float lean, SKColor color)
    {
        using var path = new SKPath();
        // Height is measured down from the top, so a larger value gives a lower hill. Lean shifts
        // the two curve handles sideways while the ends stay on the area's edges.
        var top = area.Top + area.Height * height;
        path.MoveTo(area.Left, top + area.Height * 0.06f);
        path.CubicTo(area.Left + area.Width * (0.3f + lean), top - area.Height * 0.12f, area.Left + area.Width * (0.6f + lean), top + area.Height * 0.1f, area.Right, top - area.Height * 0.02f);
        path.LineTo(area.Right, area.Bottom);
        path.LineTo(area.Left, area.Bottom);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, paint);
    }
}

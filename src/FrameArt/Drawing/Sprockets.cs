/*
 * Paints a dark film band with its shadow, then light holes on top, which are paint, not gaps.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>A strip of cinema film with its sprocket holes.</summary>
public static class Sprockets
{
    public static void Strip(SKCanvas canvas, SKRect strip)
    {
        Effects.WithShadow(canvas, () =>
        {
            using var film = Materials.Vertical(strip, new SKColor(0x1E, 0x1C, 0x1A), new SKColor(0x0C, 0x0B, 0x0A));
            Materials.Fill(canvas, strip, film);
        }, dx: 5, dy: 0, blur: 8, alpha: 140);
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xEE, 0xE2) };
        // Only a hole's top is tested against the end: a strip 100 high gets holes at 12, 46 and
        // 80.
        for (var y = strip.Top + 12; y < strip.Bottom; y += 34)
        {
            canvas.DrawRoundRect(SKRect.Create(strip.Left + 14, y, 22, 16), 4, 4, hole);
            // 36 is the hole's width of 22 plus the left side's margin of 14.
            canvas.DrawRoundRect(SKRect.Create(strip.Right - 36, y, 22, 16), 4, 4, hole);
        }
    }
}

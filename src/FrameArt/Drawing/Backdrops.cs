/*
 * Paints grounds and repeating patterns over the full area of Canvas.Bounds. Velvet, Paper and
 * Wash fill it with gradients made by Materials, while Damask, PolkaDots and Ditsy draw only their
 * motifs, so a ground has to be painted before them. Those three shift every other row by half a
 * spacing and run past the right and bottom edges so that no border is left bare. Their spacing
 * must be above zero, since the loops advance by it.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Full-picture grounds: velvet, paper, damask, polka dots, stripes, sprigs.</summary>
public static class Backdrops
{
    public static void Velvet(SKCanvas canvas, SKColor color)
    {
        var area = Canvas.Bounds;
        // The centre is (315, 350), up and left of the middle. The farthest corner is about 651
        // pixels away and the radius is 656, so the darkest tone is nearly reached there.
        using var shader = Materials.Radial(new SKPoint(area.MidX * 0.9f, area.MidY * 0.8f), area.Height * 0.75f, Tint.Lighter(color, 0.18f), color, Tint.Darker(color, 0.45f));
        Materials.Fill(canvas, area, shader);
    }

    public static void Paper(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        using var shader = Materials.Diagonal(Canvas.Bounds, top, bottom);
        Materials.Fill(canvas, Canvas.Bounds, shader);
    }

    /// <summary>A tone-on-tone damask: a leafy motif repeated on a diamond grid.</summary>
    public static void Damask(SKCanvas canvas, SKColor motif, float spacing = 110)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = motif };
        var row = 0;
        for (var y = -spacing / 2; y < Canvas.Height + spacing; y += spacing * 0.75f, row++)
        {
            for (var x = row % 2 == 0 ? 0 : spacing / 2; x < Canvas.Width + spacing; x += spacing)
            {
                // The leaf sizes are set for a spacing of 110 and scale with it: at 55 the long
                // leaves are 15 instead of 30.
                var s = spacing / 110;
                for (var k = 0; k < 4; k++)
                {
                    using var leaf = Shapes.Leaf(new SKPoint(x, y), 30 * s, k * 90 - 90, 0.5f);
                    canvas.DrawPath(leaf, paint);
                    using var small = Shapes.Leaf(new SKPoint(x, y), 18 * s, k * 90 - 45, 0.5f);
                    canvas.DrawPath(small, paint);
                }
                canvas.DrawCircle(x, y, 6 * s, paint);
            }
        }
    }

    public static void PolkaDots(SKCanvas canvas, SKColor dot, float spacing, float radius)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = dot };
        var row = 0;
        // Rows 0.866 of a spacing apart put every neighbour equally far away: at 100, a shift of
        // 50 and a drop of 86.6 give a distance of 100.
        for (var y = spacing / 2; y < Canvas.Height + spacing; y += spacing * 0.866f, row++)
            for (var x = row % 2 == 0 ? spacing / 2 : 0; x < Canvas.Width + spacing; x += spacing)
                canvas.DrawCircle(x, y, radius, paint);
    }

    public static void Stripes(SKCanvas canvas, IReadOnlyList<SKColor> colors, float width, float angleDegrees)
    {
        // the seams between turned stripes are antialiased; the ground keeps them from showing through
        canvas.DrawColor(colors[0]);
        canvas.Save();
        canvas.RotateDegrees(angleDegrees, Canvas.Width / 2f, Canvas.Height / 2f);
        using var paint = new SKPaint { IsAntialias = true };
        var k = 0;
        // Stripes run from -875 to at least 1575 across and -875 to 1750 down, so the turned set
        // covers the corners at any angle.
        for (float x = -Canvas.Height; x < Canvas.Width + Canvas.Height; x += width, k++)
        {
            paint.Color = colors[k % colors.Count];
            canvas.DrawRect(SKRect.Create(x, -Canvas.Height, width + 0.5f, Canvas.Height * 3), paint);
        }
        canvas.Restore();
    }

    /// <summary>Small scattered sprigs and blossoms, like a printed gift paper.</summary>
    public static void Ditsy(SKCanvas canvas, SeededRandom random, IReadOnlyList<Flora.Bloom> blooms, SKColor leaf, float spacing)
    {
        var row = 0;
        for (var y = spacing / 2; y < Canvas.Height + spacing; y += spacing * 0.8f, row++)
        {
            for (var x = row % 2 == 0 ? spacing / 2 : 0; x < Canvas.Width + spacing; x += spacing)
            {
                // Each sprig asks for its x shift, y shift, angle and bloom in this order; another
                // random call in between would change the sprigs after it.
                var center = new SKPoint(x + random.Range(-10, 10), y + random.Range(-10, 10));
                var angle = random.Range(0, 360);
                Flora.Leaf(canvas, center, spacing * 0.22f, angle, leaf);
                Flora.Leaf(canvas, center, spacing * 0.18f, angle + 140, leaf);
                Flora.Flower(canvas, center, spacing * 0.12f, 5, random.Pick(blooms), angle);
            }
        }
    }

    /// <summary>A soft wash of colour pooled in a few places, like watercolour.</summary>
    public static void Wash(SKCanvas canvas, SeededRandom random, IReadOnlyList<SKColor> colors, int blots)
    {
        for (var k = 0; k < blots; k++)
        {
            var center = new SKPoint(random.Range(0, Canvas.Width), random.Range(0, Canvas.Height));
            var radius = random.Range(160, 320);
            var color = random.Pick(colors);
            // Fading to the same colour at alpha zero keeps the hue as the blot thins out.
            using var shader = Materials.Radial(center, radius, color, color.WithAlpha(0));
            Materials.Fill(canvas, Canvas.Bounds, shader);
        }
    }
}

/*
 * Paints flowers, leaves and arrangements of them, from back to front. Flower, Rose and Leaf each
 * draw one element straight onto the canvas with gradients mixed from a base colour. Cluster
 * stacks them inside a single shadow layer, and Vine sets leaves along a path the caller supplies.
 * Angles are passed in degrees, with zero pointing right and positive values turning clockwise,
 * and are converted to radians only for sines and cosines.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Painted flowers and foliage.</summary>
public static class Flora
{
    public sealed record Bloom(SKColor Petal, SKColor Heart);

    public static readonly SKColor LeafGreen = new(0x5E, 0x8C, 0x4A);
    public static readonly SKColor SageGreen = new(0x8F, 0xAE, 0x84);

    /// <summary>An open flower of teardrop petals around a seeded heart.</summary>
    public static void Flower(SKCanvas canvas, SKPoint center, float radius, int petals, Bloom bloom, float rotation = 0)
    {
        var petalShade = Tint.Mix(bloom.Petal, SKColors.Black, 0.25f);
        var petalLight = Tint.Mix(bloom.Petal, SKColors.White, 0.55f);
        // The gradient is centred on the flower rather than on a petal, so one shader serves them
        // all: dark at the heart and light at the tips.
        using var shader = SKShader.CreateRadialGradient(center, radius, [petalShade, bloom.Petal, petalLight], [0.1f, 0.6f, 1], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, radius * 0.025f), Color = petalShade.WithAlpha(150) };
        for (var k = 0; k < petals; k++)
        {
            // Petals are spread evenly, 72 degrees apart for five. Each is filled and outlined
            // before the next, so a later petal overlaps the edge of the one before.
            using var petal = Shapes.Lobe(center, radius, rotation + k * 360f / petals, 0.62f, LobeProfile.Petal);
            canvas.DrawPath(petal, fill);
            canvas.DrawPath(petal, edge);
        }
        var heartRadius = radius * 0.24f;
        // The highlight is moved up and left of the heart's centre, which makes the flat disc look
        // domed.
        using var heartShader = SKShader.CreateRadialGradient(new SKPoint(center.X - heartRadius * 0.3f, center.Y - heartRadius * 0.3f), heartRadius * 1.3f,
            [Tint.Mix(bloom.Heart, SKColors.White, 0.5f), bloom.Heart, Tint.Mix(bloom.Heart, SKColors.Black, 0.35f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var heart = new SKPaint { IsAntialias = true, Shader = heartShader };
        canvas.DrawCircle(center, heartRadius, heart);
        using var seed = new SKPaint { IsAntialias = true, Color = Tint.Mix(bloom.Heart, SKColors.Black, 0.5f) };
        for (var k = 0; k < 9; k++)
        {
            // A step of 2.4 radians is close to the golden angle of 137.5 degrees, so the seeds
            // don't line up in spokes.
            var angle = k * 2.4f;
            // The square root spreads the seeds evenly by area instead of crowding them in the
            // middle. They lie between about 0.15 and 0.6 of the heart's radius.
            var distance = heartRadius * 0.62f * MathF.Sqrt((k + 0.5f) / 9);
            canvas.DrawCircle(center.X + distance * MathF.Cos(angle), center.Y + distance * MathF.Sin(angle), Math.Max(0.8f, heartRadius * 0.09f), seed);
        }
    }

    /// <summary>A full, rose-like bloom: rings of cupped petals closing in on a swirl.</summary>
    public static void Rose(SKCanvas canvas, SKPoint center, float radius, SKColor color, float rotation = 0)
    {
        var dark = Tint.Mix(color, SKColors.Black, 0.35f);
        var light = Tint.Mix(color, SKColors.White, 0.5f);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, radius * 0.03f), Color = dark.WithAlpha(170) };
        (int count, float distance, float size, float turn)[] rings = [(6, 0.5f, 0.5f, 0), (5, 0.32f, 0.42f, 30), (4, 0.16f, 0.32f, 60)];
        // Rings go from the outside in, so each smaller one covers the inner part of the last.
        // Distance plus size gives their reach: 1, 0.74 and 0.48 of the radius. The turn keeps
        // petals of neighbouring rings from lining up.
        foreach (var (count, distance, size, turn) in rings)
        {
            for (var k = 0; k < count; k++)
            {
                var angle = (rotation + turn + k * 360f / count) * MathF.PI / 180;
                var petalCenter = new SKPoint(center.X + radius * distance * MathF.Cos(angle), center.Y + radius * distance * MathF.Sin(angle));
                var petalRadius = radius * size;
                // The gradient ends at this ring's own reach, so every ring has light rims and a
                // dark middle, which sets it off from the ring behind.
                using var shader = SKShader.CreateRadialGradient(center, radius * (distance + size),
                    [dark, color, light], [0.05f, 0.55f, 1], SKShaderTileMode.Clamp);
                using var fill = new SKPaint { IsAntialias = true, Shader = shader };
                canvas.DrawCircle(petalCenter, petalRadius, fill);
                canvas.DrawCircle(petalCenter, petalRadius, edge);
            }
        }
        using var swirl = new SKPath();
        for (var k = 0; k <= 40; k++)
        {
            var t = k / 40f;
            // The swirl makes 1.6 turns while its radius grows from 0.04 to 0.2 of the rose's, so
            // it stays within the innermost ring.
            var angle = rotation * MathF.PI / 180 + t * 3.2f * MathF.PI;
            var r = radius * (0.04f + 0.16f * t);
            var point = new SKPoint(center.X + r * MathF.Cos(angle), center.Y + r * MathF.Sin(angle));
            if (k == 0) swirl.MoveTo(point);
            else swirl.LineTo(point);
        }
        using var swirlPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.2f, radius * 0.05f), Color = dark, StrokeCap = SKStrokeCap.Round };
        canvas.DrawPath(swirl, swirlPaint);
    }

    public static void Leaf(SKCanvas canvas, SKPoint from, float length, float angle, SKColor color)
    {
        using var path = Shapes.Leaf(from, length, angle);
        var radians = angle * MathF.PI / 180;
        // The leaf grows from its base at from: length 40 at 90 degrees puts the tip 40 straight
        // below. The gradient runs along this line, dark at the base.
        var tip = new SKPoint(from.X + length * MathF.Cos(radians), from.Y + length * MathF.Sin(radians));
        using var shader = SKShader.CreateLinearGradient(from, tip, [Tint.Mix(color, SKColors.Black, 0.3f), color, Tint.Mix(color, SKColors.White, 0.3f)], null, SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, fill);
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, length * 0.025f), Color = Tint.Mix(color, SKColors.White, 0.45f).WithAlpha(200), StrokeCap = SKStrokeCap.Round };
        // The vein stops at 85 percent of the length, short of the pointed tip.
        canvas.DrawLine(from, new SKPoint(from.X + (tip.X - from.X) * 0.85f, from.Y + (tip.Y - from.Y) * 0.85f), vein);
    }

    /// <summary>A bouquet: leaves fanned out behind a rose and two smaller flowers, with a soft shadow.</summary>
    public static void Cluster(SKCanvas canvas, SKPoint center, float size, SKColor rose, Bloom small, float rotation, SKColor? leaf = null)
    {
        var green = leaf ?? LeafGreen;
        // One layer around the whole bouquet gives it a single outer shadow; the flowers cast none
        // on each other.
        Effects.WithShadow(canvas, () =>
        {
            for (var k = 0; k < 7; k++)
            {
                // Seven leaves stand about 51 degrees apart. Even ones are a quarter longer and
                // every third is darker, which breaks up the regular fan.
                var angle = rotation + k * 360f / 7 + 12;
                Leaf(canvas, center, size * (k % 2 == 0 ? 1.25f : 1.0f), angle, k % 3 == 0 ? Tint.Mix(green, SKColors.Black, 0.15f) : green);
            }
            for (var k = 0; k < 2; k++)
            {
                var angle = (rotation + 70 + k * 140) * MathF.PI / 180;
                // The two flowers sit 140 degrees apart and reach 1.04 sizes from the centre. The
                // rose, 0.62 in radius, is painted next and covers their inner petals.
                Flower(canvas, new SKPoint(center.X + size * 0.62f * MathF.Cos(angle), center.Y + size * 0.62f * MathF.Sin(angle)), size * 0.42f, 5, small, rotation + k * 20);
            }
            Rose(canvas, center, size * 0.62f, rose, rotation);
            using var bud = new SKPaint { IsAntialias = true, Color = Tint.Mix(small.Petal, SKColors.White, 0.3f) };
            for (var k = 0; k < 5; k++)
            {
                // Five buds follow an arc from 200 to 324 degrees past the rotation, just outside
                // the flowers.
                var angle = (rotation + 200 + k * 31) * MathF.PI / 180;
                canvas.DrawCircle(center.X + size * 1.05f * MathF.Cos(angle), center.Y + size * 1.05f * MathF.Sin(angle), size * 0.06f, bud);
            }
        }, dx: 3, dy: 5, blur: 4, alpha: 100);
    }

    /// <summary>A vine of alternating leaves along <paramref name="stem"/>.</summary>
    public static void Vine(SKCanvas canvas, SKPath stem, float leafLength, SKColor color, float spacing)
    {
        using var stemPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, leafLength * 0.08f), Color = Tint.Mix(color, SKColors.Black, 0.25f), StrokeCap = SKStrokeCap.Round };
        canvas.DrawPath(stem, stemPaint);
        // SKPathMeasure starts on a path's first contour and isn't moved on here, so leaves grow
        // along that one only, though the whole stem is stroked.
        using var measure = new SKPathMeasure(stem, false);
        var side = 1;
        // Leaves start half a spacing in: a stem 100 long with a spacing of 20 gets five, at 10,
        // 30, 50, 70 and 90. The spacing must be above zero for the loop to end.
        for (var distance = spacing * 0.5f; distance < measure.Length; distance += spacing)
        {
            if (!measure.GetPositionAndTangent(distance, out var position, out var tangent)) continue;
            // The leaf leans 50 degrees off the stem's direction, and side flips after each leaf
            // drawn. On a stem running right, the angles are 50, -50, 50 and so on.
            var angle = MathF.Atan2(tangent.Y, tangent.X) * 180 / MathF.PI + side * 50;
            Leaf(canvas, position, leafLength, angle, color);
            side = -side;
        }
    }
}

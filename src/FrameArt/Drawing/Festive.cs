/*
 * Draws party decorations from paths, gradients and seeded random values. Balloon, Star, Bunting
 * and Streamer pass their drawing to Effects.WithShadow, which runs it before returning, so the
 * paths they capture are still alive when used. Confetti and Bokeh scatter shapes by reading a
 * SeededRandom in a fixed order, so their layout depends on the state it arrives in. Sparkle and
 * Burst are plain light effects without a shadow. Callers set the stacking by the order of their
 * calls.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Party decorations: balloons, confetti, stars, bunting, streamers and light bursts.</summary>
public static class Festive
{
    public static void Balloon(SKCanvas canvas, SKPoint center, float radius, SKColor color, float sway)
    {
        // The string hangs from this point, 1.18 radii below the centre. It is drawn first and
        // outside the shadow, so the body covers its top end and the thin line casts nothing.
        var bottom = new SKPoint(center.X, center.Y + radius * 1.18f);
        using var stringPath = new SKPath();
        stringPath.MoveTo(bottom);
        // The two control points sway to opposite sides, which bends the string into an S. For a
        // radius of 50 it ends 170 below the balloon's bottom.
        stringPath.CubicTo(bottom.X + sway, bottom.Y + radius * 1.2f, bottom.X - sway, bottom.Y + radius * 2.2f, bottom.X + sway * 0.5f, bottom.Y + radius * 3.4f);
        using var stringPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = new SKColor(0x70, 0x70, 0x78, 200) };
        canvas.DrawPath(stringPath, stringPaint);

        Effects.WithShadow(canvas, () =>
        {
            using var body = new SKPath();
            body.MoveTo(center.X, bottom.Y - 2);
            // This is the left half, drawn from bottom to top, and the next curve mirrors it back
            // down. A cubic doesn't reach its control points, so the half-width is about 0.88 of
            // the radius, although they lie at 1.25 and 1.1.
            body.CubicTo(center.X - radius * 1.25f, center.Y + radius * 0.7f, center.X - radius * 1.1f, center.Y - radius * 1.05f, center.X, center.Y - radius * 1.05f);
            body.CubicTo(center.X + radius * 1.1f, center.Y - radius * 1.05f, center.X + radius * 1.25f, center.Y + radius * 0.7f, center.X, bottom.Y - 2);
            body.Close();
            using var shader = SKShader.CreateRadialGradient(new SKPoint(center.X - radius * 0.35f, center.Y - radius * 0.45f), radius * 1.6f,
                [Tint.Lighter(color, 0.45f), color, Tint.Darker(color, 0.35f)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawPath(body, paint);
            using var knot = new SKPath();
            // The knot's tip starts one pixel inside the body, so no gap shows between them.
            knot.MoveTo(center.X, bottom.Y - 3);
            knot.LineTo(center.X - radius * 0.12f, bottom.Y + radius * 0.1f);
            knot.LineTo(center.X + radius * 0.12f, bottom.Y + radius * 0.1f);
            knot.Close();
            using var knotPaint = new SKPaint { IsAntialias = true, Color = Tint.Darker(color, 0.2f) };
            canvas.DrawPath(knot, knotPaint);
            using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150) };
            canvas.Save();
            // Turning about the highlight's own centre tilts the oval without moving it.
            canvas.RotateDegrees(-30, center.X - radius * 0.45f, center.Y - radius * 0.45f);
            canvas.DrawOval(new SKPoint(center.X - radius * 0.45f, center.Y - radius * 0.45f), new SKSize(radius * 0.13f, radius * 0.28f), shine);
            canvas.Restore();
        }, dx: 4, dy: 7, blur: 5, alpha: 90);
    }

    /// <summary>Scattered paper bits, seeded so every run lays them out the same.</summary>
    public static void Confetti(SKCanvas canvas, SeededRandom random, SKRect area, int count, IReadOnlyList<SKColor> colors, float size = 1)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var curl = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (var k = 0; k < count; k++)
        {
            // The position, colour, angle and kind are read before the branch, so every bit makes
            // the same random calls whichever shape it becomes. Moving one into a branch would
            // shift the bits that follow. Only centres are kept inside the area, so a bit near the
            // edge can stick out.
            var x = random.Range(area.Left, area.Right);
            var y = random.Range(area.Top, area.Bottom);
            var color = random.Pick(colors);
            var angle = random.Range(0, 180);
            var kind = random.NextUInt() % 3;
            canvas.Save();
            canvas.RotateDegrees(angle, x, y);
            if (kind == 0)
            {
                paint.Color = color;
                canvas.DrawRect(SKRect.Create(x - 6 * size, y - 3 * size, 12 * size, 6 * size), paint);
                // A faint white strip over the upper part of the paper gives it a sheen. It leaves
                // the shared paint white, so each branch sets its colour again before drawing.
                paint.Color = SKColors.White.WithAlpha(60);
                canvas.DrawRect(SKRect.Create(x - 6 * size, y - 3 * size, 12 * size, 2.5f * size), paint);
            }
            else if (kind == 1)
            {
                paint.Color = color;
                canvas.DrawCircle(x, y, 4 * size, paint);
            }
            else
            {
                curl.Color = color;
                curl.StrokeWidth = 3 * size;
                using var wave = new SKPath();
                wave.MoveTo(x - 10 * size, y);
                // The first curve swings up and then down, and the second adds a smaller upward
                // hump, so the bit looks like a curled paper strip. The canvas turn above tilts
                // it.
                wave.CubicTo(x - 5 * size, y - 8 * size, x, y + 8 * size, x + 5 * size, y);
                wave.CubicTo(x + 7 * size, y - 4 * size, x + 9 * size, y - 4 * size, x + 11 * size, y);
                canvas.DrawPath(wave, curl);
            }
            canvas.Restore();
        }
    }

    public static void Star(SKCanvas canvas, SKPoint center, float radius, SKColor[] metal, float rotation = -90)
    {
        // The inner corners sit at 0.45 of the radius, which makes a full star; Sparkle uses 0.18
        // for thin points.
        using var star = Shapes.Star(center.X, center.Y, radius, radius * 0.45f, 5, rotation);
        Effects.WithShadow(canvas, () =>
        {
            var area = SKRect.Create(center.X - radius, center.Y - radius, radius * 2, radius * 2);
            using var shader = Materials.Metal(metal, area, radius * 1.6f);
            Materials.Fill(canvas, star, shader);
        }, dx: 2, dy: 3, blur: 2.5f, alpha: 110);
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(SKCanvas canvas, SKPoint center, float radius, SKColor color)
    {
        // The glow reaches alpha zero at the radius of the disc that carries it, so no rim shows.
        using var glow = new SKPaint { IsAntialias = true, Shader = Materials.Radial(center, radius * 0.9f, color.WithAlpha(150), color.WithAlpha(0)) };
        canvas.DrawCircle(center, radius * 0.9f, glow);
        // The shader was created inline with no using of its own, so it is released by hand once
        // the disc is drawn.
        glow.Shader.Dispose();
        using var star = Shapes.Star(center.X, center.Y, radius, radius * 0.18f, 4);
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(star, paint);
    }

    /// <summary>A string of pennants hanging between two points.</summary>
    public static void Bunting(SKCanvas canvas, SKPoint from, SKPoint to, float sag, int flags, IReadOnlyList<SKColor> colors, float flagLength = 60)
    {
        // Gives the point at fraction t of the cord. The factor 4t(1 - t) is zero at both ends and
        // one in the middle, so the cord drops by exactly sag there. With a level cord and a sag
        // of 80, t = 0.25 hangs 60 down.
        SKPoint At(float t)
        {
            var x = from.X + (to.X - from.X) * t;
            var y = from.Y + (to.Y - from.Y) * t + sag * 4 * t * (1 - t);
            return new SKPoint(x, y);
        }

        Effects.WithShadow(canvas, () =>
        {
            using var line = new SKPath();
            line.MoveTo(from);
            for (var k = 1; k <= 40; k++) line.LineTo(At(k / 40f));
            using var cord = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0xF4, 0xEE, 0xE0) };
            canvas.DrawPath(line, cord);
            for (var k = 0; k < flags; k++)
            {
                // Each flag owns an equal share of t and uses the middle 76 percent, leaving gaps
                // between flags. With ten flags, the first runs from 0.012 to 0.088. Zero flags
                // leaves just the cord.
                var a = At((k + 0.12f) / flags);
                var b = At((k + 0.88f) / flags);
                // The tip lies straight below the middle of the top edge, so pennants hang upright
                // even where the cord slopes.
                var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2 + flagLength);
                using var flag = new SKPath();
                flag.MoveTo(a);
                flag.LineTo(b);
                flag.LineTo(mid);
                flag.Close();
                var color = colors[k % colors.Count];
                using var shader = SKShader.CreateLinearGradient(a, mid, [Tint.Lighter(color, 0.15f), Tint.Darker(color, 0.12f)], null, SKShaderTileMode.Clamp);
                Materials.Fill(canvas, flag, shader);
                using var dots = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150) };
                // The mean of the three corners is the triangle's centroid, which places the dot
                // in the flag's visual middle.
                canvas.DrawCircle((a.X + b.X + mid.X) / 3, (a.Y + b.Y + mid.Y) / 3, flagLength * 0.07f, dots);
            }
        }, dx: 2, dy: 4, blur: 3, alpha: 90);
    }

    /// <summary>A twisting paper ribbon along a gentle wave.</summary>
    public static void Streamer(SKCanvas canvas, SKPoint start, SKPoint end, float amplitude, float waves, SKColor color, float width = 9)
    {
        using var path = new SKPath();
        var dx = end.X - start.X;
        var dy = end.Y - start.Y;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        // This is the unit normal of the straight line, used to push points sideways. The start
        // and end must differ, because their distance is the divisor.
        var (nx, ny) = (-dy / length, dx / length);
        for (var k = 0; k <= 80; k++)
        {
            var t = k / 80f;
            // From (0, 0) to (400, 0) with amplitude 30 and two waves, t = 1/8 gives the point
            // (50, 30). The ribbon meets the end point only when waves is a multiple of one half.
            var offset = amplitude * MathF.Sin(t * waves * 2 * MathF.PI);
            var point = new SKPoint(start.X + dx * t + nx * offset, start.Y + dy * t + ny * offset);
            if (k == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        Effects.WithShadow(canvas, () =>
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = color };
            canvas.DrawPath(path, paint);
            // The same path is stroked again, narrower and lighter, to leave a sheen along the
            // ribbon's middle.
            paint.StrokeWidth = width * 0.35f;
            paint.Color = Tint.Lighter(color, 0.4f).WithAlpha(160);
            canvas.DrawPath(path, paint);
        }, dx: 2, dy: 3, blur: 2, alpha: 80);
    }

    /// <summary>Alternating rays fanning out from <paramref name="center"/>.</summary>
    public static void Burst(SKCanvas canvas, SKPoint center, int rays, SKColor color)
    {
        using var path = new SKPath();
        // The picture's diagonal is about 1120, so rays from a centre inside it run past the far
        // corner.
        const float reach = 1400;
        for (var k = 0; k < rays; k++)
        {
            var a = k * 2 * MathF.PI / rays;
            // A ray fills half its share of the circle, and the gap fills the other half: 12 rays
            // give 15 degrees of each.
            var b = a + MathF.PI / rays;
            path.MoveTo(center);
            path.LineTo(center.X + reach * MathF.Cos(a), center.Y + reach * MathF.Sin(a));
            path.LineTo(center.X + reach * MathF.Cos(b), center.Y + reach * MathF.Sin(b));
            path.Close();
        }
        // The rays go into one path and are filled once, fading towards a quarter of the colour's
        // alpha, such as 200 to 50.
        using var shader = Materials.Radial(center, 700, color, color.WithAlpha((byte)(color.Alpha / 4)));
        Materials.Fill(canvas, path, shader);
    }

    /// <summary>Soft out-of-focus discs of light.</summary>
    public static void Bokeh(SKCanvas canvas, SeededRandom random, SKRect area, int count, IReadOnlyList<SKColor> colors, float minRadius, float maxRadius)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = blur };
        for (var k = 0; k < count; k++)
        {
            // Each disc reads its colour, x, y and radius in that order. Transparency comes from
            // the given colours, while the shared blur only softens the rims.
            paint.Color = random.Pick(colors);
            canvas.DrawCircle(random.Range(area.Left, area.Right), random.Range(area.Top, area.Bottom), random.Range(minRadius, maxRadius), paint);
        }
    }
}

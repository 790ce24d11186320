/*
 * Paints decorations from vector paths, with sizes given as fractions of one width, size or band
 * so they scale as a whole. Heart and Bow fill their shapes with gradients that suggest volume;
 * Lace first combines many shapes into a single path and then fills that in one colour. Drawing is
 * passed as a callback to Effects.WithShadow, which Heart can skip.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Hearts, ribbon bows and lace.</summary>
public static class Romance
{
    public static void Heart(SKCanvas canvas, SKPoint center, float width, SKColor color, bool shadow = true)
    {
        // A local function, so the same drawing can run directly or inside the shadow call.
        void Draw()
        {
            using var heart = Shapes.Heart(center.X, center.Y, width);
            // The light spot lies up and left of the centre, matching the lighting of the beads
            // and mouldings.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(center.X - width * 0.18f, center.Y - width * 0.2f), width * 0.8f,
                [Tint.Lighter(color, 0.45f), color, Tint.Darker(color, 0.3f)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            Materials.Fill(canvas, heart, shader);
        }

        if (shadow) Effects.WithShadow(canvas, Draw, dx: 2, dy: 3, blur: 2.5f, alpha: 90);
        else Draw();
    }

    /// <summary>A satin bow: two loops, two tails and a knot.</summary>
    public static void Bow(SKCanvas canvas, SKPoint center, float size, SKColor color)
    {
        Effects.WithShadow(canvas, () =>
        {
            var light = Tint.Lighter(color, 0.35f);
            var dark = Tint.Darker(color, 0.35f);
            // The sign mirrors horizontal offsets: at size 100 the loop's outer end lies at x + 85
            // for one side and x - 85 for the other.
            foreach (var side in new[] { -1f, 1f })
            {
                using var tail = new SKPath();
                tail.MoveTo(center.X + side * size * 0.05f, center.Y);
                tail.CubicTo(center.X + side * size * 0.25f, center.Y + size * 0.4f, center.X + side * size * 0.35f, center.Y + size * 0.7f, center.X + side * size * 0.55f, center.Y + size * 0.95f);
                // This point is higher than its two neighbours (0.88 against 0.95 and 1.02 of
                // size), which notches the ribbon's end.
                tail.LineTo(center.X + side * size * 0.34f, center.Y + size * 0.88f);
                tail.LineTo(center.X + side * size * 0.28f, center.Y + size * 1.02f);
                tail.CubicTo(center.X + side * size * 0.15f, center.Y + size * 0.7f, center.X + side * size * 0.05f, center.Y + size * 0.4f, center.X - side * size * 0.05f, center.Y + size * 0.05f);
                tail.Close();
                using var tailShader = Materials.Vertical(SKRect.Create(center.X - size, center.Y, size * 2, size), color, dark);
                Materials.Fill(canvas, tail, tailShader);

                // Drawn after the tail so that it covers the tail's upper end.
                using var loop = new SKPath();
                loop.MoveTo(center);
                loop.CubicTo(center.X + side * size * 0.35f, center.Y - size * 0.75f, center.X + side * size * 1.05f, center.Y - size * 0.45f, center.X + side * size * 0.85f, center.Y + size * 0.05f);
                loop.CubicTo(center.X + side * size * 0.7f, center.Y + size * 0.4f, center.X + side * size * 0.3f, center.Y + size * 0.15f, center.X, center.Y);
                loop.Close();
                // Darkest at the knot and lightest at 70% of the way out, as if the ribbon were
                // gathered in the middle.
                using var loopShader = SKShader.CreateLinearGradient(center, new SKPoint(center.X + side * size, center.Y - size * 0.3f),
                    [dark, color, light, color], [0, 0.35f, 0.7f, 1], SKShaderTileMode.Clamp);
                Materials.Fill(canvas, loop, loopShader);
                // The one-pixel minimum keeps the crease visible on small bows; below size 40 the
                // scaled width would be thinner.
                using var fold = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, size * 0.025f), Color = dark.WithAlpha(140), StrokeCap = SKStrokeCap.Round };
                using var crease = new SKPath();
                crease.MoveTo(center.X + side * size * 0.12f, center.Y - size * 0.04f);
                crease.QuadTo(center.X + side * size * 0.45f, center.Y - size * 0.3f, center.X + side * size * 0.7f, center.Y - size * 0.12f);
                canvas.DrawPath(crease, fold);
            }
            // The knot goes on last, after both sides, to hide where loops and tails meet.
            var knot = SKRect.Create(center.X - size * 0.14f, center.Y - size * 0.15f, size * 0.28f, size * 0.3f);
            using var knotShader = Materials.Radial(new SKPoint(knot.MidX - size * 0.04f, knot.MidY - size * 0.05f), size * 0.2f, light, color, dark);
            using var knotPaint = new SKPaint { IsAntialias = true, Shader = knotShader };
            canvas.DrawRoundRect(knot, size * 0.08f, size * 0.08f, knotPaint);
        }, dx: 3, dy: 5, blur: 3.5f, alpha: 110);
    }

    /// <summary>A lace edge along the inside of <paramref name="rect"/>: scallops with pierced holes.</summary>
    public static void Lace(SKCanvas canvas, SKRect rect, float band, SKColor color)
    {
        // For a band of 40 the scallop radius is 22 and the centres are about 35 apart, less than
        // the 44 diameter, so neighbours overlap into a continuous edge.
        var scallop = band * 0.55f;
        // Operations apply in the order they are added. The band and bumps must precede the
        // pierced holes, or a later union would fill the holes again.
        using var builder = new SKPath.OpBuilder();
        using var outer = new SKPath();
        outer.AddRect(rect);
        var innerRect = rect;
        // The rectangle must be more than two bands wide and high, or no open middle remains.
        innerRect.Inflate(-band, -band);
        using var hole = new SKPath();
        hole.AddRect(innerRect);
        builder.Add(outer, SKPathOp.Union);
        builder.Add(hole, SKPathOp.Difference);
        var scallopLine = innerRect;
        // Bumps are centred on the band's inner edge, so their inner halves project into the
        // opening.
        foreach (var point in Moulding.PointsAround(scallopLine, scallop * 1.6f))
        {
            using var bump = new SKPath();
            bump.AddCircle(point.X, point.Y, scallop);
            builder.Add(bump, SKPathOp.Union);
        }
        // The first row of holes runs along the middle of the band: for 40, it lies 20 pixels in,
        // with radius 5.2.
        var holeLine = rect;
        holeLine.Inflate(-band * 0.5f, -band * 0.5f);
        foreach (var point in Moulding.PointsAround(holeLine, band * 0.55f))
        {
            using var pierce = new SKPath();
            pierce.AddCircle(point.X, point.Y, band * 0.13f);
            builder.Add(pierce, SKPathOp.Difference);
        }
        // Uses the same line and spacing as the bumps, so each hole lands on a bump's centre;
        // change both calls together.
        foreach (var point in Moulding.PointsAround(scallopLine, scallop * 1.6f))
        {
            using var pierce = new SKPath();
            pierce.AddCircle(point.X, point.Y, scallop * 0.3f);
            builder.Add(pierce, SKPathOp.Difference);
        }
        using var lace = new SKPath();
        // If the shapes cannot be combined, no lace is drawn and no exception is thrown.
        if (!builder.Resolve(lace)) return;
        Effects.WithShadow(canvas, () =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = color };
            canvas.DrawPath(lace, paint);
        }, dx: 1.5f, dy: 2.5f, blur: 2, alpha: 80);
    }
}

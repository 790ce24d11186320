/*
 * Draws metallic scrollwork in small local coordinates, which the canvas matrix then moves, scales
 * and mirrors into place. Corner and Crest both open a shadow layer and take a stroke and a fill
 * from MetalPaint. Corner calls Arm twice, once with x and y exchanged, and Crest draws one half
 * twice with x negated. Both finish their stems with AppendCurl. Shadows keep falling the same way
 * on mirrored pieces because Effects.WithShadow measures them in picture space.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Gilded scrollwork: corner pieces and a crest, built from stems that end in spiral curls.</summary>
public static class Filigree
{
    /// <summary>A corner piece at <paramref name="corner"/>, its arms running along the two edges that meet there.</summary>
    public static void Corner(SKCanvas canvas, SKPoint corner, bool flipX, bool flipY, float scale, SKColor[] metal)
    {
        Effects.WithShadow(canvas, () =>
        {
            canvas.Save();
            canvas.Translate(corner.X, corner.Y);
            // The piece is drawn for a top left corner, and a negative scale mirrors it. With
            // flipX at corner (700, 0) and scale 1, the dot at (118, 8) lands at (582, 8).
            canvas.Scale(flipX ? -scale : scale, flipY ? -scale : scale);
            using var paint = MetalPaint(metal);
            Arm(canvas, paint, swap: false);
            Arm(canvas, paint, swap: true);
            using var fleur = Shapes.Leaf(new SKPoint(6, 6), 62, 45, 0.42f);
            canvas.DrawPath(fleur, paint.Fill);
            // The two side leaves mirror each other across the diagonal: their x and y are
            // exchanged, and their angles of 15 and 75 add up to 90.
            using var left = Shapes.Leaf(new SKPoint(30, 22), 30, 15, 0.45f);
            using var right = Shapes.Leaf(new SKPoint(22, 30), 30, 75, 0.45f);
            canvas.DrawPath(left, paint.Fill);
            canvas.DrawPath(right, paint.Fill);
            canvas.DrawCircle(58, 58, 5, paint.Fill);
            canvas.DrawCircle(118, 8, 3.5f, paint.Fill);
            canvas.DrawCircle(8, 118, 3.5f, paint.Fill);
            canvas.Restore();
        }, dx: 2, dy: 3, blur: 2, alpha: 150);
    }

    /// <summary>A symmetrical crest centred on <paramref name="center"/>, opening downwards.</summary>
    public static void Crest(SKCanvas canvas, SKPoint center, float scale, SKColor[] metal)
    {
        Effects.WithShadow(canvas, () =>
        {
            using var paint = MetalPaint(metal);
            // Both halves start at x = 0, so the mirrored stems meet in the middle, where the drop
            // drawn afterwards covers the join.
            foreach (var flip in new[] { 1f, -1f })
            {
                canvas.Save();
                canvas.Translate(center.X, center.Y);
                canvas.Scale(flip * scale, scale);
                using var stem = new SKPath();
                stem.MoveTo(0, 10);
                stem.CubicTo(18, 24, 50, 22, 70, 6);
                AppendCurl(stem, new SKPoint(70, 6), 13, -1);
                canvas.DrawPath(stem, paint.Stroke);
                using var leaf = Shapes.Leaf(new SKPoint(8, 14), 34, -25, 0.45f);
                canvas.DrawPath(leaf, paint.Fill);
                canvas.Restore();
            }
            canvas.Save();
            canvas.Translate(center.X, center.Y);
            canvas.Scale(scale);
            using var drop = Shapes.Leaf(new SKPoint(0, 26), 42, -90, 0.5f);
            canvas.DrawPath(drop, paint.Fill);
            canvas.DrawCircle(0, 34, 5, paint.Fill);
            canvas.Restore();
        }, dx: 2, dy: 3, blur: 2, alpha: 150);
    }

    sealed class MetalPaints(SKPaint stroke, SKPaint fill) : IDisposable
    {
        public SKPaint Stroke { get; } = stroke;
        public SKPaint Fill { get; } = fill;

        public void Dispose()
        {
            // Both paints share one shader, so it is released once, through Stroke, and before
            // Stroke itself is gone.
            Stroke.Shader?.Dispose();
            Stroke.Dispose();
            Fill.Dispose();
        }
    }

    /// <summary>
    /// The caller owns the result and must dispose it. The shader is laid out in the piece's own
    /// units, so it scales and mirrors with the piece.
    /// </summary>
    static MetalPaints MetalPaint(SKColor[] metal)
    {
        var shader = Materials.Metal(metal, SKRect.Create(0, 0, 120, 120), 70);
        var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Shader = shader };
        var fill = new SKPaint { IsAntialias = true, Shader = shader };
        return new MetalPaints(stroke, fill);
    }

    static void Arm(SKCanvas canvas, MetalPaints paint, bool swap)
    {
        SKPoint P(float x, float y) => swap ? new SKPoint(y, x) : new SKPoint(x, y);
        using var stem = new SKPath();
        stem.MoveTo(P(4, 4));
        stem.CubicTo(P(40, -6), P(70, 34), P(104, 22));
        // The start is passed without P because AppendCurl maps each point itself; mapping it here
        // too would undo the swap.
        AppendCurl(stem, new SKPoint(104, 22), 14, 1, P);
        canvas.DrawPath(stem, paint.Stroke);
        using var inner = new SKPath();
        inner.MoveTo(P(20, 16));
        inner.CubicTo(P(36, 30), P(52, 40), P(62, 34));
        AppendCurl(inner, new SKPoint(62, 34), 7, -1, P);
        paint.Stroke.StrokeWidth = 3.5f;
        canvas.DrawPath(inner, paint.Stroke);
        // Both arms share this paint, so the width must return to 5 before the next stem.
        paint.Stroke.StrokeWidth = 5;
        // Mirroring across the diagonal turns an angle a into 90 - a, so -30 becomes 120.
        using var leaf = Shapes.Leaf(P(74, 26), 28, swap ? 120 : -30, 0.45f);
        canvas.DrawPath(leaf, paint.Fill);
    }

    /// <summary>Continues <paramref name="path"/> from <paramref name="start"/> into an inward spiral.</summary>
    static void AppendCurl(SKPath path, SKPoint start, float radius, int turn, Func<float, float, SKPoint>? map = null)
    {
        map ??= (x, y) => new SKPoint(x, y);
        // The path must already end at start, and turn must be 1 or -1. The centre lies one radius
        // below or above start, and the matching start angle makes the spiral begin there, heading
        // towards positive x.
        var center = new SKPoint(start.X, start.Y + radius * turn);
        var startAngle = turn > 0 ? -MathF.PI / 2 : MathF.PI / 2;
        const int steps = 48;
        for (var k = 1; k <= steps; k++)
        {
            var t = k / (float)steps;
            var angle = startAngle + turn * t * 1.6f * MathF.PI;
            // Over 288 degrees the radius shrinks to 0.28 of its size, from 14 to about 3.9.
            var r = radius * (1 - 0.72f * t);
            path.LineTo(map(center.X + r * MathF.Cos(angle), center.Y + r * MathF.Sin(angle)));
        }
    }
}

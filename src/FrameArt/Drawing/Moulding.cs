/*
 * Draws a four-sided border whose geometry comes from Canvas.Bounds, Inset and Width. The
 * factories differ in the FillSide callback they supply; Draw calls it once per side, then layers
 * shading, tint and a mitre line over the result, and finishes with grooves and beads across all
 * sides. Sides and corners share one clockwise numbering, so side n runs from corner n to corner n
 * + 1, wrapping at 3. Bead, PointsAround, Corners and MitredSide are public building blocks, and
 * Rims and Romance reuse some of them.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>
/// The outer picture-frame border: four mitred sides lit from the top left, a rounded profile,
/// grooves, an optional bead row, and the shadow it casts on the mat inside.
/// </summary>
public sealed record Moulding
{
    /// <summary>
    /// Thickness of the border in pixels; groove positions, bead size and shadow blur scale with
    /// it.
    /// </summary>
    public required float Width { get; init; }
    /// <summary>Fills one side (0 top, 1 right, 2 bottom, 3 left) before the lighting goes on.</summary>
    public required Action<SKCanvas, SKPath, int> FillSide { get; init; }
    /// <summary>
    /// Colour ramp for the bead row, or null for no beads. Bead needs at least four entries.
    /// </summary>
    public SKColor[]? Beads { get; init; }
    /// <summary>
    /// Gap between the canvas edge and the border's outer edge; zero puts the border flush with the
    /// canvas.
    /// </summary>
    public float Inset { get; init; }

    public static Moulding OfMetal(SKColor[] metal, float width, bool beads = true) => new()
    {
        Width = width,
        FillSide = (canvas, side, index) =>
        {
            // Neighbouring sides get different sheen periods, 160 for top and bottom and 260 for
            // left and right, so the bands do not match up across a mitre.
            using var shader = Materials.Metal(metal, side.Bounds, index % 2 == 0 ? 160 : 260);
            Materials.Fill(canvas, side, shader);
        },
        Beads = beads ? metal : null,
    };

    /// <summary>
    /// Grain runs horizontally on the even sides (top, bottom) and vertically on the others. Adding
    /// the index to the seed gives each side its own streaks.
    /// </summary>
    public static Moulding OfWood(SKColor light, SKColor dark, float width, int seed, SKColor[]? beads = null) => new()
    {
        Width = width,
        FillSide = (canvas, side, index) => Materials.Wood(canvas, side, light, dark, index % 2 == 0, seed + index),
        Beads = beads,
    };

    public static Moulding OfColor(SKColor top, SKColor bottom, float width) => new()
    {
        Width = width,
        FillSide = (canvas, side, _) =>
        {
            // The gradient spans the canvas rather than the side, so adjoining sides have the same
            // colour where they meet at a mitre.
            using var shader = Materials.Vertical(Canvas.Bounds, top, bottom);
            Materials.Fill(canvas, side, shader);
        },
    };

    public SKRect InnerRect
    {
        get
        {
            var rect = Canvas.Bounds;
            // Inflating by a negative amount shrinks: with Inset 10 and Width 60 the result lies
            // 70 pixels in from each canvas edge.
            rect.Inflate(-(Inset + Width), -(Inset + Width));
            return rect;
        }
    }

    public void Draw(SKCanvas canvas)
    {
        var outer = Canvas.Bounds;
        outer.Inflate(-Inset, -Inset);
        var inner = InnerRect;

        // The shadow goes down first, so the sides are painted over any part of it that reaches
        // beneath them.
        using (var innerPath = new SKPath())
        {
            innerPath.AddRect(inner);
            Effects.InnerShadow(canvas, innerPath, blur: Width * 0.22f, dx: 5, dy: 7, alpha: 150);
        }

        SKPoint[] o = Corners(outer);
        SKPoint[] i = Corners(inner);
        // Indexed by side. Each side has one non-zero entry across the two tables: top and left
        // are whitened, right and bottom darkened, which places the light at the top left.
        byte[] lightAlpha = [70, 0, 0, 35];
        byte[] darkAlpha = [0, 45, 85, 0];
        for (var side = 0; side < 4; side++)
        {
            var next = (side + 1) % 4;
            using var path = MitredSide(outer, inner, side);
            FillSide(canvas, path, side);
            // Shading has to follow FillSide, which would otherwise paint over it.
            Profile(canvas, path, o[side], o[next], i[side]);
            using var light = new SKPaint { IsAntialias = true, Color = lightAlpha[side] > 0 ? SKColors.White.WithAlpha(lightAlpha[side]) : SKColors.Black.WithAlpha(darkAlpha[side]) };
            canvas.DrawPath(path, light);
            using var mitre = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = SKColors.Black.WithAlpha(90) };
            canvas.DrawLine(o[side], i[side], mitre);
        }

        Groove(canvas, outer, 0.5f, SKColors.Black.WithAlpha(150), 1.5f);
        // A dark line with a light one 1.5 pixels further in reads as a cut groove. For Width 60
        // they lie 18 and 19.5 pixels from the outer edge.
        Groove(canvas, Inflated(outer, -Width * 0.3f), 0, SKColors.Black.WithAlpha(70), 1.2f);
        Groove(canvas, Inflated(outer, -Width * 0.3f - 1.5f), 0, SKColors.White.WithAlpha(90), 1.2f);
        // For Width 60 the bead centres lie 39.6 pixels in with radius 4.5, clear of the groove
        // above and the inner edge.
        if (Beads is { } metal) BeadRow(canvas, Inflated(outer, -Width * 0.66f), Width * 0.075f, metal);
        Groove(canvas, Inflated(inner, 1.5f), 0, SKColors.White.WithAlpha(80), 1.2f);
        Groove(canvas, inner, 0, SKColors.Black.WithAlpha(160), 1.6f);
    }

    /// <summary>Shading across the side so it reads as a rounded moulding rather than a flat band.</summary>
    static void Profile(SKCanvas canvas, SKPath side, SKPoint outerA, SKPoint outerB, SKPoint innerA)
    {
        var along = new SKPoint(outerB.X - outerA.X, outerB.Y - outerA.Y);
        var length = MathF.Sqrt(along.X * along.X + along.Y * along.Y);
        // With corners taken clockwise and y pointing down, this normal points into the frame: the
        // top side runs right, giving (0, 1). The two outer corners must differ, since their
        // distance is the divisor.
        var normal = new SKPoint(-along.Y / length, along.X / length);
        // Projecting the mitre onto the normal yields the band's thickness rather than the longer
        // diagonal: a mitre of (60, 60) gives 60 on the top side.
        var depth = MathF.Abs((innerA.X - outerA.X) * normal.X + (innerA.Y - outerA.Y) * normal.Y);
        var end = new SKPoint(outerA.X + normal.X * depth, outerA.Y + normal.Y * depth);
        using var shader = SKShader.CreateLinearGradient(outerA, end,
            [SKColors.Black.WithAlpha(70), SKColors.Transparent, SKColors.White.WithAlpha(60), SKColors.Transparent, SKColors.Black.WithAlpha(40), SKColors.White.WithAlpha(40), SKColors.Black.WithAlpha(90)],
            [0, 0.15f, 0.3f, 0.45f, 0.62f, 0.82f, 1], SKShaderTileMode.Clamp);
        Materials.Fill(canvas, side, shader);
    }

    static void Groove(SKCanvas canvas, SKRect rect, float offset, SKColor color, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color };
        canvas.DrawRect(Inflated(rect, -offset), paint);
    }

    static void BeadRow(SKCanvas canvas, SKRect rect, float radius, SKColor[] metal)
    {
        // Centres 2.7 radii apart leave a gap of about 0.7 radius between beads, before
        // PointsAround rounds the count.
        var spacing = radius * 2.7f;
        Effects.WithShadow(canvas, () =>
        {
            foreach (var point in PointsAround(rect, spacing)) Bead(canvas, point, radius, metal);
        }, dx: 1, dy: 1.5f, blur: 1.2f, alpha: 140);
    }

    public static void Bead(SKCanvas canvas, SKPoint center, float radius, SKColor[] metal)
    {
        // The highlight sits up and left of the centre, and the ramp is read backwards from entry
        // 3 to entry 0, so the far rim is darkest.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(center.X - radius * 0.35f, center.Y - radius * 0.4f), radius * 1.4f,
            [metal[3], metal[2], metal[1], metal[0]], [0, 0.25f, 0.6f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(center, radius, paint);
    }

    /// <summary>Evenly spaced points around a rectangle, a point on each corner.</summary>
    public static IEnumerable<SKPoint> PointsAround(SKRect rect, float spacing)
    {
        foreach (var (from, to) in new[]
        {
            (new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Top)),
            (new SKPoint(rect.Right, rect.Top), new SKPoint(rect.Right, rect.Bottom)),
            (new SKPoint(rect.Right, rect.Bottom), new SKPoint(rect.Left, rect.Bottom)),
            (new SKPoint(rect.Left, rect.Bottom), new SKPoint(rect.Left, rect.Top)),
        })
        {
            var length = SKPoint.Distance(from, to);
            // Rounding to a whole count makes the spacing approximate but even: length 100 at
            // spacing 30 gives 3 steps of 33.3. The minimum of one keeps the corner on a short
            // edge.
            var count = Math.Max(1, (int)MathF.Round(length / spacing));
            // Stops before the edge's end point, because the next edge starts there; otherwise
            // corners would come twice.
            for (var k = 0; k < count; k++)
            {
                var t = k / (float)count;
                yield return new SKPoint(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);
            }
        }
    }

    /// <summary>
    /// SKRect is a struct, so only this method's copy changes; a negative amount shrinks it.
    /// </summary>
    static SKRect Inflated(SKRect rect, float by)
    {
        rect.Inflate(by, by);
        return rect;
    }

    /// <summary>The corners of <paramref name="rect"/> clockwise from the top left, as the sides are numbered.</summary>
    public static SKPoint[] Corners(SKRect rect) => [new(rect.Left, rect.Top), new(rect.Right, rect.Top), new(rect.Right, rect.Bottom), new(rect.Left, rect.Bottom)];

    /// <summary>Side <paramref name="side"/> (0 top, 1 right, 2 bottom, 3 left) of a border between two rectangles, mitred at its corners.</summary>
    public static SKPath MitredSide(SKRect outer, SKRect inner, int side)
    {
        // The path goes out along the outer edge and back along the inner one. Side 3 wraps to
        // corner 0, and the caller disposes the path.
        SKPoint[] o = Corners(outer), i = Corners(inner);
        var next = (side + 1) % 4;
        var path = new SKPath();
        path.MoveTo(o[side]);
        path.LineTo(o[next]);
        path.LineTo(i[next]);
        path.LineTo(i[side]);
        path.Close();
        return path;
    }
}

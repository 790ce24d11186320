/*
 * Each factory captures its colours and sizes and returns a Rim; drawing happens when that
 * delegate is called with a canvas and an opening. FrameRenderer runs the rims for all openings
 * before cutting any, so strokes centred on the edge lose their inner half and are drawn at twice
 * the visible width. Stitches and Pearls instead follow an outline grown by Outset. A rim borrows
 * the opening path and must not dispose it, since the renderer still cuts and shades with it.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Edges drawn around an opening before it is cut; half of each stroke is cut away with it.</summary>
public static class Rims
{
    public delegate void Rim(SKCanvas canvas, SKPath opening);

    /// <summary>
    /// Lets a design have no rim without a null check, as the renderer calls the delegate
    /// unconditionally.
    /// </summary>
    public static Rim None => (_, _) => { };

    /// <summary>A bevelled metal lip, <paramref name="width"/> pixels wide, casting a shadow on the mat.</summary>
    public static Rim Metal(SKColor[] metal, float width, bool castShadow = true) => (canvas, opening) =>
    {
        var area = opening.Bounds;
        area.Inflate(width, width);
        if (castShadow) CastShadow(canvas, opening, width);
        // Strokes go from widest to narrowest, each leaving the outer part of the last one
        // showing. For width 10 they reach 11.5, 10, 5.5 and 1.5 pixels outside the edge: dark
        // outline, outer metal, reversed inner metal, highlight.
        Stroke(canvas, opening, width * 2 + 3, SKColors.Black.WithAlpha(150));
        using (var outer = Materials.Metal(metal, area, 180)) Stroke(canvas, opening, width * 2, outer);
        using (var inner = Materials.Metal(metal, area, 180, reversed: true)) Stroke(canvas, opening, width * 1.1f, inner);
        Stroke(canvas, opening, 3, metal[3].WithAlpha(200));
    };

    /// <summary>The white core of a bevel-cut mat, light on the shaded sides and darker where the light hits.</summary>
    public static Rim MatBevel(SKColor core, float width) => (canvas, opening) =>
    {
        var area = opening.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(area.Left, area.Top), new SKPoint(area.Right, area.Bottom),
            [Tint.Darker(core, 0.18f), core, Tint.Lighter(core, 0.35f)], null, SKShaderTileMode.Clamp);
        // Two pixels wider than the bevel, which leaves a faint dark line one pixel wide around
        // it.
        Stroke(canvas, opening, width * 2 + 2, SKColors.Black.WithAlpha(60));
        Stroke(canvas, opening, width * 2, shader);
    };

    public static Rim Line(SKColor color, float width) => (canvas, opening) => Stroke(canvas, opening, width * 2, color);

    /// <summary>A dashed stitch line <paramref name="distance"/> pixels outside the opening.</summary>
    public static Rim Stitches(SKColor color, float distance, float dash = 9) => (canvas, opening) =>
    {
        // Round caps extend each dash by half the stroke width at both ends, so the visible gaps
        // are narrower than 0.8 of a dash.
        using var dashes = SKPathEffect.CreateDash([dash, dash * 0.8f], 0);
        using var outline = Outset(opening, distance);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, Color = color, PathEffect = dashes, StrokeCap = SKStrokeCap.Round };
        canvas.DrawPath(outline, paint);
    };

    /// <summary>A band of pearls around the opening.</summary>
    public static Rim Pearls(float radius, float distance) => (canvas, opening) =>
    {
        using var outline = Outset(opening, distance);
        using var measure = new SKPathMeasure(outline, true);
        // Allows 2.3 radii per pearl, then spreads the whole count evenly: length 1000 at radius 5
        // gives 86 pearls 11.6 pixels apart. The minimum of eight can make pearls overlap on a
        // tiny outline.
        var count = Math.Max(8, (int)(measure.Length / (radius * 2.3f)));
        SKColor[] pearl = [new(0xB8, 0xAE, 0xA8), new(0xE6, 0xDE, 0xDA), new(0xFA, 0xF6, 0xF2), SKColors.White];
        Effects.WithShadow(canvas, () =>
        {
            for (var k = 0; k < count; k++)
            {
                if (measure.GetPositionAndTangent(k * measure.Length / count, out var position, out _))
                    Moulding.Bead(canvas, position, radius, pearl);
            }
        }, dx: 1.5f, dy: 2, blur: 1.5f, alpha: 110);
    };

    public static Rim Combine(params Rim[] rims) => (canvas, opening) =>
    {
        // Later rims paint over earlier ones; an empty list draws nothing.
        foreach (var rim in rims) rim(canvas, opening);
    };

    static void CastShadow(SKCanvas canvas, SKPath opening, float width)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.45f + 2);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width * 2 + 4, Color = SKColors.Black.WithAlpha(120), MaskFilter = blur };
        canvas.Save();
        // Shifts the blurred stroke right and down to agree with light from the top left; Restore
        // keeps the shift from reaching later strokes.
        canvas.Translate(3, 5);
        canvas.DrawPath(opening, paint);
        canvas.Restore();
    }

    /// <summary>The outline of <paramref name="opening"/> grown by <paramref name="distance"/> pixels.</summary>
    public static SKPath Outset(SKPath opening, float distance)
    {
        // A stroke centred on the edge reaches half its width outwards, hence the doubling. Round
        // joins keep corners at the same distance as the sides.
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = distance * 2, StrokeJoin = SKStrokeJoin.Round };
        using var stroked = new SKPath();
        paint.GetFillPath(opening, stroked);
        // The stroke alone is a ring; the union fills its middle, leaving the outer edge. If the
        // operation fails, a copy of the opening is returned, so the caller owns a path either
        // way.
        return stroked.Op(opening, SKPathOp.Union) ?? new SKPath(opening);
    }

    static void Stroke(SKCanvas canvas, SKPath path, float width, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, paint);
    }

    static void Stroke(SKCanvas canvas, SKPath path, float width, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Shader = shader, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, paint);
    }
}

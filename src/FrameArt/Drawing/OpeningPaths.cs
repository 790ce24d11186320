/*
 * Builds a new path for an opening shape, which the caller must dispose. Simple shapes are drawn
 * directly in the target rectangle's coordinates, while the heart and the scalloped badge start at
 * a size of their own and go through Fit. Create picks the route and throws for an enum value it
 * has no case for.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Outlines of the opening shapes, each scaled so its tight bounds are exactly the given rectangle.</summary>
public static class OpeningPaths
{
    public static SKPath Create(OpeningShape shape, SKRect bounds)
    {
        var path = shape switch
        {
            OpeningShape.Rectangle => Rectangle(bounds),
            OpeningShape.Rounded => Rounded(bounds),
            OpeningShape.Oval => Oval(bounds),
            OpeningShape.Arch => Arch(bounds),
            OpeningShape.Heart => Fit(Shapes.UnitHeart(), bounds),
            OpeningShape.Octagon => Octagon(bounds),
            OpeningShape.Scalloped => Fit(Scallops(), bounds),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
        };
        return path;
    }

    static SKPath Rectangle(SKRect r)
    {
        var path = new SKPath();
        path.AddRect(r);
        return path;
    }

    static SKPath Rounded(SKRect r)
    {
        // Taking the shorter side keeps the corners circular: 400 by 600 gives radius 36.
        var radius = Math.Min(r.Width, r.Height) * 0.09f;
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    static SKPath Oval(SKRect r)
    {
        var path = new SKPath();
        path.AddOval(r);
        return path;
    }

    static SKPath Arch(SKRect r)
    {
        // The top is a half circle as wide as the opening, so the height must be at least half the
        // width for the sides to run downwards.
        var radius = r.Width / 2;
        var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        path.LineTo(r.Left, r.Top + radius);
        // Starting at 180 degrees and sweeping 180 goes from the left side over the top to the
        // right; false joins the arc to the current line.
        path.ArcTo(SKRect.Create(r.Left, r.Top, r.Width, r.Width), 180, 180, false);
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        return path;
    }

    static SKPath Octagon(SKRect r)
    {
        // The same cut both ways gives 45-degree corners; 400 by 600 cuts 64 pixels.
        var cut = Math.Min(r.Width, r.Height) * 0.16f;
        var path = new SKPath();
        path.MoveTo(r.Left + cut, r.Top);
        path.LineTo(r.Right - cut, r.Top);
        path.LineTo(r.Right, r.Top + cut);
        path.LineTo(r.Right, r.Bottom - cut);
        path.LineTo(r.Right - cut, r.Bottom);
        path.LineTo(r.Left + cut, r.Bottom);
        path.LineTo(r.Left, r.Bottom - cut);
        path.LineTo(r.Left, r.Top + cut);
        path.Close();
        return path;
    }

    /// <summary>A round badge with soft scalloped edge, around the origin.</summary>
    static SKPath Scallops()
    {
        const int bumps = 18;
        const int steps = 720;
        var path = new SKPath();
        for (var i = 0; i < steps; i++)
        {
            var angle = i * 2 * MathF.PI / steps;
            // The radius swings between 0.955 and 1.045, once per bump. With 720 steps each bump
            // gets 40 short segments, enough to look curved.
            var radius = 1 + 0.045f * MathF.Cos(bumps * angle);
            var point = new SKPoint(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        path.Close();
        return path;
    }

    /// <summary>Scales and moves <paramref name="path"/> so its tight bounds become <paramref name="bounds"/>.</summary>
    public static SKPath Fit(SKPath path, SKRect bounds)
    {
        // Plain Bounds may include curve control points lying off the outline, which would leave a
        // heart smaller than its rectangle.
        var tight = path.TightBounds;
        // Moves to the origin, scales, then moves into place; another order would scale the offset
        // too. An x range of -1 to 1 fitted to left 100, width 400 becomes 0 to 2, 0 to 400, then
        // 100 to 500. The path needs non-zero width and height.
        var matrix = SKMatrix.CreateTranslation(-tight.Left, -tight.Top)
            .PostConcat(SKMatrix.CreateScale(bounds.Width / tight.Width, bounds.Height / tight.Height))
            .PostConcat(SKMatrix.CreateTranslation(bounds.Left, bounds.Top));
        // Changes the given path in place and returns that same object, so there is one path to
        // dispose.
        path.Transform(matrix);
        return path;
    }
}

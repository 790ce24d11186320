using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Outlines shared by openings and ornaments.</summary>
public static class Shapes
{
    /// <summary>A classic heart in a box of about 100 x 92 units, tip at the bottom.</summary>
    public static SKPath UnitHeart()
    {
        var path = new SKPath();
        path.MoveTo(50, 24);
        path.CubicTo(44, 6, 26, -2, 12, 6);
        path.CubicTo(-4, 16, -2, 42, 12, 58);
        path.CubicTo(24, 72, 42, 82, 50, 92);
        path.CubicTo(58, 82, 76, 72, 88, 58);
        path.CubicTo(102, 42, 104, 16, 88, 6);
        path.CubicTo(74, -2, 56, 6, 50, 24);
        path.Close();
        return path;
    }

    public static SKPath Heart(float centerX, float centerY, float width)
    {
        var height = width * 0.92f;
        return OpeningPaths.Fit(UnitHeart(), SKRect.Create(centerX - width / 2, centerY - height / 2, width, height));
    }

    public static SKPath Star(float centerX, float centerY, float outer, float inner, int points, float rotationDegrees = -90)
    {
        var path = new SKPath();
        var start = rotationDegrees * MathF.PI / 180;
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = start + i * MathF.PI / points;
            var point = new SKPoint(centerX + radius * MathF.Cos(angle), centerY + radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        path.Close();
        return path;
    }

    /// <summary>A pointed leaf from <paramref name="from"/> along <paramref name="angleDegrees"/>.</summary>
    public static SKPath Leaf(SKPoint from, float length, float angleDegrees, float widthRatio = 0.38f)
        => Lobe(from, length, angleDegrees, widthRatio, LobeProfile.Leaf);

    /// <summary>
    /// A pointed lobe (a leaf, a petal) from <paramref name="from"/> along <paramref name="angleDegrees"/>,
    /// <paramref name="widthRatio"/> times as wide as it is long, bulging as <paramref name="profile"/> says.
    /// </summary>
    public static SKPath Lobe(SKPoint from, float length, float angleDegrees, float widthRatio, LobeProfile profile)
    {
        var half = length * widthRatio / 2;
        var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(length * profile.NearReach, -half * profile.NearSwell, length * profile.FarReach, -half * profile.FarSwell, length, 0);
        path.CubicTo(length * profile.FarReach, half * profile.FarSwell, length * profile.NearReach, half * profile.NearSwell, 0, 0);
        path.Close();
        path.Transform(SKMatrix.CreateRotationDegrees(angleDegrees).PostConcat(SKMatrix.CreateTranslation(from.X, from.Y)));
        return path;
    }
}


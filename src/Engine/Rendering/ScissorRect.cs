using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// A clip rectangle snapped to whole target pixels (origin bottom-left, y up) and cut to the
/// target. Both renderers clip to exactly these pixels, as a GPU scissor must.
/// </summary>
public readonly record struct ScissorRect(int X, int Y, int Width, int Height)
{
    /// <summary>No pixels: zero or negative width or height.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// <paramref name="clip"/> with its edges rounded to whole pixels and cut to a target of <paramref
    /// name="targetWidth"/> x <paramref name="targetHeight"/>.
    /// </summary>
    public static ScissorRect FromClip(RectF clip, int targetWidth, int targetHeight)
    {
        int xMin = Snap(clip.XMin, targetWidth);
        int yMin = Snap(clip.YMin, targetHeight);
        int xMax = Snap(clip.XMax, targetWidth);
        int yMax = Snap(clip.YMax, targetHeight);
        return new ScissorRect(xMin, yMin, Math.Max(0, xMax - xMin), Math.Max(0, yMax - yMin));
    }

    private static int Snap(float edge, int limit)
    {
        if (float.IsNaN(edge)) return 0;
        return (int)Math.Clamp(MathF.Round(edge), 0f, limit);
    }
}

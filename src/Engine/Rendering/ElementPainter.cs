using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// What an element draws with while a draw list is composed: its transform into the target's
/// pixels, the clip of the masks above it, and the list itself. Elements give rectangles in
/// their own local space; the painter places them.
/// </summary>
internal sealed class ElementPainter
{
    readonly Func<Vector3, Vector2> _project;

    public ElementPainter(DrawList list, Func<Vector3, Vector2> project, FontLibrary fonts)
    {
        List = list;
        _project = project;
        Fonts = fonts;
    }

    public DrawList List { get; }
    public FontLibrary Fonts { get; }
    public RectF? Clip { get; set; }
    public Graphic? Current { get; set; }

    public Vector2 ToTarget(Vector3 local) => ToTarget(Current!.Transform, local);

    /// <summary>A point local to <paramref name="transform"/> (a mask's, which may have no graphic), in target pixels.</summary>
    public Vector2 ToTarget(Transform transform, Vector3 local) => _project(transform.TransformPoint(local));

    /// <summary>Target pixels per local unit along the element's x axis (text is rasterized at this scale).</summary>
    public float PixelScale
    {
        get
        {
            var scale = Vector2.Distance(ToTarget(Vector3.UnitX), ToTarget(Vector3.Zero));
            return float.IsFinite(scale) && scale > 0 ? scale : 1;
        }
    }

    /// <summary>True when the element's local axes map onto the target's without turning (text can snap to pixels).</summary>
    public bool IsAxisAligned
    {
        get
        {
            var o = ToTarget(Vector3.Zero);
            var x = ToTarget(Vector3.UnitX) - o;
            var y = ToTarget(Vector3.UnitY) - o;
            return MathF.Abs(x.Y) < 1e-4f * MathF.Max(1, MathF.Abs(x.X)) && MathF.Abs(y.X) < 1e-4f * MathF.Max(1, MathF.Abs(y.Y)) && x.X > 0 && y.Y > 0;
        }
    }

    public void AddLocalRect(Texture2D texture, RectF uv, Color tint, Vector2 min, Vector2 max)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        List.Add(new DrawQuad(texture,
            ToTarget(new Vector3(min, 0)),
            ToTarget(new Vector3(min.X, max.Y, 0)),
            ToTarget(new Vector3(max, 0)),
            ToTarget(new Vector3(max.X, min.Y, 0)),
            uv, tint, Clip));
    }

    /// <summary>A quad already in target pixels (glyphs snapped to whole pixels).</summary>
    public void AddTargetRect(Texture2D texture, RectF uv, Color tint, RectF target)
    {
        if (target.Width <= 0 || target.Height <= 0) return;
        List.Add(new DrawQuad(texture,
            new Vector2(target.XMin, target.YMin), new Vector2(target.XMin, target.YMax),
            new Vector2(target.XMax, target.YMax), new Vector2(target.XMax, target.YMin),
            uv, tint, Clip));
    }

    public static RectF? Intersect(RectF? a, RectF b)
    {
        if (a is not { } r) return b;
        var x0 = MathF.Max(r.XMin, b.XMin);
        var y0 = MathF.Max(r.YMin, b.YMin);
        var x1 = MathF.Min(r.XMax, b.XMax);
        var y1 = MathF.Min(r.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

using System.Numerics;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// A rectangle of the immediate-mode interface, in device-screen pixels with the origin at the
/// screen's top-left corner and y growing downwards: (X, Y) is the rectangle's top-left corner.
/// Inside a scroll view, rectangles are in the view's content space.
/// </summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge, excluded.</summary>
    public float XMax => X + Width;
    /// <summary>The bottom edge, excluded.</summary>
    public float YMax => Y + Height;
    /// <summary>The top-left corner.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Edges included on the top-left, excluded on the bottom-right, so touching rectangles never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The same rectangle moved by <paramref name="by"/> pixels (y down).</summary>
    public GuiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    /// <summary>The overlap of two rectangles; empty (zero size) when they don't meet.</summary>
    public GuiRect Intersect(GuiRect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(XMax, other.XMax);
        var y1 = MathF.Min(YMax, other.YMax);
        return new GuiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

using System.Numerics;

namespace Lumetto.Engine.Graphics;

/// <summary>An axis-aligned rectangle: (X, Y) is its minimum corner (bottom-left, y up).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>The left edge, <see cref="X"/>.</summary>
    public float XMin => X;
    /// <summary>The bottom edge, <see cref="Y"/>.</summary>
    public float YMin => Y;
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;
    /// <summary>The top edge.</summary>
    public float YMax => Y + Height;
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}

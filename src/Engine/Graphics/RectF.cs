using System.Numerics;

namespace Lumetto.Engine.Graphics;

/// <summary>An axis-aligned rectangle: (X, Y) is its minimum corner (bottom-left, y up).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}

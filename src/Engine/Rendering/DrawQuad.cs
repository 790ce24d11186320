using System.Numerics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// One textured quad of a frame, in target pixels with the origin at the bottom-left and y up.
/// The corners go lower-left, upper-left, upper-right, lower-right, so a rotated element is a
/// parallelogram; <see cref="Uv"/> is the source rectangle in normalized texture coordinates
/// (v = 0 at the bottom row, as the texture's pixel API counts). The tint is straight alpha;
/// backends premultiply it. <see cref="Clip"/>, when set, is an axis-aligned rectangle in the same
/// target pixels outside which nothing of the quad is drawn.
/// </summary>
public readonly record struct DrawQuad(
    Texture2D Texture,
    Vector2 LowerLeft,
    Vector2 UpperLeft,
    Vector2 UpperRight,
    Vector2 LowerRight,
    RectF Uv,
    Color Tint,
    RectF? Clip)
{
    /// <summary>The smallest axis-aligned rectangle around the quad.</summary>
    public RectF Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(LowerLeft, UpperLeft), Vector2.Min(UpperRight, LowerRight));
            var max = Vector2.Max(Vector2.Max(LowerLeft, UpperLeft), Vector2.Max(UpperRight, LowerRight));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}

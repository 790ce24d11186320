using System.Numerics;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// A rectangle of a texture to draw. <see cref="Rect"/> is in texture pixels with the origin at the
/// texture's bottom-left; <see cref="Pivot"/> is normalized within the rect (0.5, 0.5 is its centre);
/// <see cref="Border"/> holds the nine-slice insets in pixels as (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The texture the sprite draws from; shared, not owned.</summary>
    public Texture2D Texture { get; }
    /// <summary>The part of <see cref="Texture"/> drawn, in pixels from its bottom-left.</summary>
    public RectF Rect { get; }
    /// <summary>The point the sprite is placed about, normalized within <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }
    /// <summary>Nine-slice insets in pixels (left, bottom, right, top); zero for a plain sprite.</summary>
    public Vector4 Border { get; }
    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <exception cref="ArgumentException">
    /// The rect is empty or reaches outside the texture, the border does not fit in the rect,
    /// or pixelsPerUnit is not positive.
    /// </exception>
    public static Sprite Create(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!(rect.Width > 0f && rect.Height > 0f)
            || rect.XMin < 0f || rect.YMin < 0f || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            throw new ArgumentException($"Sprite rect {rect} must be non-empty and inside the {texture.Width}x{texture.Height} texture.", nameof(rect));
        }
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            throw new ArgumentException("Pixels per unit must be a positive number.", nameof(pixelsPerUnit));
        }
        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f
            || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            throw new ArgumentException($"Sprite border {border} must be non-negative and fit in the rect {rect}.", nameof(border));
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>The whole texture, pivot at its centre, 100 pixels per unit, no border.</summary>
    public static Sprite FromTexture(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new RectF(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }
}

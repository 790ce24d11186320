using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite, stretched.</summary>
    Simple,
    /// <summary>Borders at their size, the middle stretched.</summary>
    Sliced,
    /// <summary>Only the fill amount of the sprite, along the fill axis.</summary>
    Filled,
}
/// <summary>The axis a filled image fills along.</summary>
public enum FillMethod
{
    /// <summary>From the left (or right).</summary>
    Horizontal,
    /// <summary>From the bottom (or top).</summary>
    Vertical,
}

/// <summary>
/// A sprite stretched over the element's rectangle (plain white without a sprite). Sliced keeps
/// the sprite's borders at their size and stretches the middle; filled shows only the
/// <see cref="FillAmount"/> part, from the left (or bottom, or the other end with <see cref="FillFromEnd"/>).
/// </summary>
public class Image : Graphic
{
    /// <summary>The picture to draw; null draws plain <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite;
    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type = ImageType.Simple;
    /// <summary>The axis a filled image fills along.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Fills from the right (or top) instead of the left (or bottom).</summary>
    public bool FillFromEnd;
    /// <summary>The part of a filled image shown, 0 … 1.</summary>
    public float FillAmount = 1;
    /// <summary>Keeps the sprite's aspect, fitting it inside the rectangle and centred.</summary>
    public bool PreserveAspect;

    internal override void Emit(ElementPainter painter)
    {
        var (min, size) = Rect.Rect;
        var texture = Sprite?.Texture ?? BuiltinTextures.White;
        var uv = Sprite == null ? new RectF(0, 0, 1, 1) : SpriteUv(Sprite);
        // The height checks keep both divisions, here and in FitAspect, away from zero. The fitted
        // rectangle replaces the original for whichever mode is drawn.
        if (PreserveAspect && Sprite != null && Sprite.Rect.Height > 0 && size.Y > 0)
            (min, size) = FitAspect(min, size, Sprite.Rect.Width / Sprite.Rect.Height);

        switch (Type)
        {
            // Without a sprite or with an all-zero border there is nothing to slice, so Sliced
            // falls through to the single stretched quad.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                EmitSliced(painter, Sprite, min, size);
                break;
            case ImageType.Filled:
                EmitFilled(painter, texture, uv, min, size);
                break;
            default:
                painter.AddLocalRect(texture, uv, Color, min, min + size);
                break;
        }
    }

    static RectF SpriteUv(Sprite sprite)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        return new RectF(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    static (Vector2, Vector2) FitAspect(Vector2 min, Vector2 size, float aspect)
    {
        // A rectangle wider than the sprite is limited by its height, otherwise by its width. With
        // size 200x100 and aspect 1 the result is 100x100, and centring moves min.X by 50.
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (min + (size - fitted) / 2, fitted);
    }

    void EmitFilled(ElementPainter painter, Texture2D texture, RectF uv, Vector2 min, Vector2 size)
    {
        var amount = Math.Clamp(FillAmount, 0, 1);
        if (amount <= 0) return;
        Vector2 from = min, to = min + size;
        RectF part;
        // Rectangle and texture coordinates are cut by the same fraction at the same end, so the
        // picture is cropped rather than squeezed. At width 200, amount 0.25 and FillFromEnd, the
        // last 50 units show the sprite's last quarter.
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = size.X * amount;
            var uw = uv.Width * amount;
            if (FillFromEnd) { from.X = to.X - w; part = new RectF(uv.XMax - uw, uv.Y, uw, uv.Height); }
            else { to.X = from.X + w; part = uv with { Width = uw }; }
        }
        else
        {
            var h = size.Y * amount;
            var uh = uv.Height * amount;
            if (FillFromEnd) { from.Y = to.Y - h; part = new RectF(uv.X, uv.YMax - uh, uv.Width, uh); }
            else { to.Y = from.Y + h; part = uv with { Height = uh }; }
        }
        painter.AddLocalRect(texture, part, Color, from, to);
    }

    /// <summary>Nine quads: corners at the border's size (shrunk together when the element is smaller), edges and middle stretched.</summary>
    void EmitSliced(ElementPainter painter, Sprite sprite, Vector2 min, Vector2 size)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        var unitsPerPixel = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        var left = b.X * unitsPerPixel;
        var right = b.Z * unitsPerPixel;
        var bottom = b.Y * unitsPerPixel;
        var top = b.W * unitsPerPixel;
        // Borders of 30 and 30 in a width of 40 scale by 40/60 to 20 each, leaving no middle. Each
        // axis shrinks separately.
        var shrinkX = left + right > size.X && left + right > 0 ? size.X / (left + right) : 1;
        var shrinkY = bottom + top > size.Y && bottom + top > 0 ? size.Y / (bottom + top) : 1;
        float[] xs = [min.X, min.X + left * shrinkX, min.X + size.X - right * shrinkX, min.X + size.X];
        float[] ys = [min.Y, min.Y + bottom * shrinkY, min.Y + size.Y - top * shrinkY, min.Y + size.Y];
        // Texture cuts use the unshrunk border, so a shrunken corner still shows its whole source
        // area.
        float[] us = [r.X / t.Width, (r.X + b.X) / t.Width, (r.XMax - b.Z) / t.Width, r.XMax / t.Width];
        float[] vs = [r.Y / t.Height, (r.Y + b.Y) / t.Height, (r.YMax - b.W) / t.Height, r.YMax / t.Height];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                // Skips cells with no area, such as a zero border side or a middle squeezed out by
                // shrinking.
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                var uv = new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                painter.AddLocalRect(t, uv, Color, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]));
            }
    }
}

using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>A texture (a photo, a thumbnail) shown over the element's rectangle, through a UV rectangle; nothing without one.</summary>
public class RawImage : Graphic
{
    /// <summary>The picture to draw; null draws plain <see cref="Graphic.Color"/>.</summary>
    public Texture2D? Texture;
    /// <summary>The part of the texture drawn, normalized (0,0 bottom-left to 1,1).</summary>
    public RectF UvRect = new(0, 0, 1, 1);

    internal override void Emit(ElementPainter painter)
    {
        if (Texture == null) return;
        var (min, size) = Rect.Rect;
        painter.AddLocalRect(Texture, UvRect, Color, min, min + size);
    }
}

using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>A texture (a photo, a thumbnail) shown over the element's rectangle, through a UV rectangle; nothing without one.</summary>
public class RawImage : Graphic
{
    public Texture2D? Texture;
    public RectF UvRect = new(0, 0, 1, 1);

    internal override void Emit(ElementPainter painter)
    {
        if (Texture == null) return;
        var (min, size) = Rect.Rect;
        painter.AddLocalRect(Texture, UvRect, Color, min, min + size);
    }
}

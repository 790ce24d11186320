using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>An input field's caret: a thin bar over its rectangle, drawn while the field shows it.</summary>
internal sealed class CaretGraphic : Graphic
{
    public bool Shown;

    internal override void Emit(ElementPainter painter)
    {
        if (!Shown) return;
        var (min, size) = Rect.Rect;
        painter.AddLocalRect(BuiltinTextures.White, new RectF(0, 0, 1, 1), Color, min, min + size);
    }
}

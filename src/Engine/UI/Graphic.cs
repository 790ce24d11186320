using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>Something an interface element draws: a tint and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    public RectTransform Rect => Object.RectTransform ?? throw new InvalidOperationException($"{Name} needs a rectangle transform");

    /// <summary>Adds this element's quads for the frame.</summary>
    internal abstract void Emit(ElementPainter painter);
}

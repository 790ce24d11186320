using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>Something an interface element draws: a tint and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>The tint, multiplied with the texture (straight alpha).</summary>
    public Color Color = Color.White;
    /// <summary>Whether the element catches pointer events.</summary>
    public bool RaycastTarget = true;
    /// <summary>
    /// Another element whose masks also clip this one's hit area, where that element was drawn this
    /// frame: a touch target standing over an element drawn elsewhere in the tree takes presses
    /// only where that element shows.
    /// </summary>
    public Graphic? HitsMaskedLike;

    /// <summary>
    /// The element's rectangle; throws when the object was made without a rectangle transform.
    /// </summary>
    public RectTransform Rect => Object.RectTransform ?? throw new InvalidOperationException($"{Name} needs a rectangle transform");

    /// <summary>Adds this element's quads for the frame.</summary>
    internal abstract void Emit(ElementPainter painter);
}

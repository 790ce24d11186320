using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.UI;

/// <summary>
/// The mouse pointer's looks over each page: a hand over what a click or a hold acts on (buttons,
/// and photos that can be taken up), arrows to all sides while a photo is lifted and moving, the
/// text beam over a text field, else the arrow.
/// </summary>
public class PointerLooks : Component
{
    protected override void OnLateUpdate() => Cursor.Shape = ShapeOver(EngineContext.Current.Events.Hovered);

    static CursorShape ShapeOver(SceneObject? hovered)
    {
        for (var t = hovered?.Transform; t != null; t = t.Parent)
        {
            foreach (var component in t.Object.Components)
            {
                if (!component.IsActiveAndEnabled) continue;
                switch (component)
                {
                    case ImageDragger { isOutside: true }:
                        return CursorShape.Move;
                    case ImageDragger:
                        return CursorShape.PointingHand; // a photo to hold, or an empty opening that picks one on a click
                    case InputField:
                        return CursorShape.Text;
                    case Selectable { Interactable: true }:
                        return CursorShape.PointingHand;
                }
            }
        }
        return CursorShape.Arrow;
    }
}

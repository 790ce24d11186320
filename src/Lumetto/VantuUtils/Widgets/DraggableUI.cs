using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>What a draggable element is.</summary>
public enum UIType
{
    /// <summary>A plain element.</summary>
    Image = 0,
    /// <summary>A button on the same object, which stops reacting once dragged past the threshold.</summary>
    Button = 1,
}

/// <summary>
/// An element the user drags around: it follows the pointer in its canvas's units. A button
/// element dragged farther than <see cref="dragThreshold"/> from where the drag began stops
/// reacting until the drag ends, so letting go of it isn't a click.
/// </summary>
public class DraggableUI : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    const string NoButtonError = "Draggable UI is of type Button with no Button Component Attached!";

    public UIType uiType;
    /// <summary>Distance (interface units) from the drag's start beyond which a button stops reacting.</summary>
    public float dragThreshold;
    Vector2 beginDragPos;
    RectTransform? ownRect;
    Canvas? canvas;

    protected override void OnStart()
    {
        ownRect = Object.RectTransform;
        canvas = GetComponentInParent<Canvas>();
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (ownRect != null) beginDragPos = ownRect.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (ownRect == null) return;
        var scale = canvas?.ScaleFactor is > 0 and var factor ? factor : 1;
        ownRect.AnchoredPosition += data.Delta / scale;
        if (uiType != UIType.Button) return;
        if (Vector2.DistanceSquared(ownRect.AnchoredPosition, beginDragPos) <= dragThreshold * dragThreshold) return;
        if (GetComponent<Button>() is { } button) button.Interactable = false;
        else Log.Error(NoButtonError);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (uiType != UIType.Button) return;
        if (GetComponent<Button>() is { } button) button.Interactable = true;
        else Log.Error(NoButtonError);
    }
}

namespace Lumetto.Engine.UI;

/// <summary>A pointer pressed on this object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called on the main thread during the frame's pointer events; <paramref name="data"/> follows this pointer until release.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>The pointer that pressed here was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called on the object that took this pointer's down.</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Pressed and released over this object without a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called once, on release, unless the pointer began a drag.</summary>
    void OnPointerClick(PointerEventData data);
}

/// <summary>The pointer pressed here moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once, when the movement from the press passes the threshold.</summary>
    void OnBeginDrag(PointerEventData data);
}

/// <summary>A drag that began here moved, wherever the pointer is now.</summary>
public interface IDragHandler
{
    /// <summary>Called every frame the dragging pointer moves; <see cref="PointerEventData.Delta"/> is this frame's movement.</summary>
    void OnDrag(PointerEventData data);
}

/// <summary>A drag that began here ended.</summary>
public interface IEndDragHandler
{
    /// <summary>Called once, when the dragging pointer is released.</summary>
    void OnEndDrag(PointerEventData data);
}

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler
{
    /// <summary>Called in a frame the wheel turned; <see cref="PointerEventData.ScrollDelta"/> holds the notches.</summary>
    void OnScroll(PointerEventData data);
}

/// <summary>This object became the selected one (a pointer pressed on it).</summary>
public interface ISelectHandler
{
    /// <summary>Called when the event system selects this object.</summary>
    void OnSelect();
}

/// <summary>This object stopped being the selected one.</summary>
public interface IDeselectHandler
{
    /// <summary>Called when another object, or none, is selected instead.</summary>
    void OnDeselect();
}

namespace Lumetto.Engine.UI;

/// <summary>A pointer pressed on this object (or a child without its own handler).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>The pointer that pressed here was released, wherever it is now.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Pressed and released over this object without a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>The pointer pressed here moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

/// <summary>A drag that began here moved, wherever the pointer is now.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }

/// <summary>A drag that began here ended.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>This object became the selected one (a pointer pressed on it).</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>This object stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(); }

using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>
/// Sends this frame's touches to the interface as pointer events, one pointer per finger id.
/// Targets are where the pointer targets were drawn last frame, tested front to back, masks
/// honoured; where the immediate-mode interface drew a control last frame there is no target,
/// as that control lies over the whole scene. Down, click, begin-drag and scroll go to the
/// nearest running handler up the hierarchy from the hit; up, drag and end-drag go to the objects
/// that took the pointer's down and drag, wherever the pointer is by then. The pinch modifier's
/// mirrored finger presses what the pointer presses and never clicks. Moving
/// <see cref="DragThreshold"/> pixels from the press starts a drag (begin-drag when something
/// handles it) and rules out the click. A press also selects the nearest
/// <see cref="ISelectHandler"/> (or nothing). A handler that throws is logged and the frame goes on.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Device pixels a pointer must move from its press before it drags.</summary>
    public const float DragThreshold = 10f;
    /// <summary>Clicks on the same object closer together than this count as one series (a double click).</summary>
    public const float MultiClickSeconds = 0.5f;

    readonly EngineContext _engine;
    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly HashSet<int> _seen = new();
    SceneObject? _lastClicked;
    double _lastClickTime;
    int _lastClickCount;

    internal EventSystem(EngineContext engine) => _engine = engine;

    /// <summary>The object last selected by a press (a focused input field, for example).</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The front-most object under the mouse this frame (none while real touches are used).</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>True while the mouse is over <paramref name="obj"/> or one of its children.</summary>
    public bool IsHovering(SceneObject obj)
    {
        for (var t = Hovered?.Transform; t != null; t = t.Parent)
            if (t.Object == obj) return true;
        return false;
    }

    /// <summary>The front-most running pointer target at a device-screen point; none where the immediate-mode interface drew last frame.</summary>
    public SceneObject? Raycast(Vector2 screen) => TargetAt(screen)?.Graphic.Object;

    internal Vector2? TargetCentreAt(Vector2 screen)
        => TargetAt(screen) is { } t ? (t.LowerLeft + t.UpperLeft + t.UpperRight + t.LowerRight) / 4 : null;

    HitTarget? TargetAt(Vector2 screen)
    {
        if (_engine.ScreenFrame is not { } frame || _engine.ImmediateGui.ClaimsPointerAt(screen)) return null;
        var targets = frame.HitTargets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var target = targets[i];
            if (target.Graphic is { IsActiveAndEnabled: true, RaycastTarget: true } && target.Contains(screen)) return target;
        }
        return null;
    }

    /// <summary>
    /// Makes <paramref name="obj"/> the selected object (null: none), telling the old one's
    /// deselect handlers and then the new one's select handlers; selecting the same object again
    /// does nothing.
    /// </summary>
    public void SetSelected(SceneObject? obj)
    {
        if (Selected == obj) return;
        var previous = Selected;
        Selected = obj;
        Send<IDeselectHandler>(previous, h => h.OnDeselect());
        Send<ISelectHandler>(obj, h => h.OnSelect());
    }

    internal void Process()
    {
        var input = _engine.Input;
        if (Selected is { IsRunning: false }) Selected = null;
        Hovered = input.ScreenTouches.Count == 0 ? Raycast(input.MousePosition) : null;

        _seen.Clear();
        foreach (var touch in _engine.Touches)
        {
            _seen.Add(touch.FingerId);
            _pointers.TryGetValue(touch.FingerId, out var data);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (data != null) Release(data, canceled: true);
                    Press(touch);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when data != null:
                    Move(data, touch);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when data != null:
                    Move(data, touch);
                    Release(data, touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        foreach (var lost in _pointers.Values.Where(p => !_seen.Contains(p.PointerId)).ToArray())
            Release(lost, canceled: true); // the finger vanished without lifting

        if (input.Wheel != 0 && input.ScreenTouches.Count == 0) Scroll(input.MousePosition, input.Wheel);
    }

    void Press(Touch touch)
    {
        var fingers = _engine.TouchTracker;
        var hit = Raycast(fingers.PressPoint(touch));
        var data = new PointerEventData { PointerId = touch.FingerId, FromMouse = fingers.FromMouse, Position = touch.Position, PressPosition = touch.Position, Hit = hit };
        _pointers[touch.FingerId] = data;
        var selectable = FindHandler(hit, static c => c is ISelectHandler);
        if (selectable != Selected) SetSelected(selectable);
        var down = FindHandler(hit, static c => c is IPointerDownHandler);
        data.ClickCandidate = fingers.IsMirror(touch) ? null : FindHandler(hit, static c => c is IPointerClickHandler);
        data.PointerPress = down ?? data.ClickCandidate;
        data.PointerDrag = FindHandler(hit, static c => c is IBeginDragHandler or IDragHandler);
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
    }

    void Move(PointerEventData data, Touch touch)
    {
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        if (!data.Dragging && Vector2.DistanceSquared(touch.Position, data.PressPosition) >= DragThreshold * DragThreshold)
        {
            data.Dragging = true;
            if (data.PointerDrag != null)
            {
                data.Hit = Raycast(touch.Position);
                data.DragBegun = true;
                Send<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            }
        }
        if (data.DragBegun && data.Delta != Vector2.Zero)
        {
            data.Hit = Raycast(touch.Position);
            Send<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }
    }

    void Release(PointerEventData data, bool canceled)
    {
        _pointers.Remove(data.PointerId);
        data.Hit = Raycast(data.Position);
        Send<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        if (!canceled && !data.Dragging && data.ClickCandidate != null
            && FindHandler(data.Hit, static c => c is IPointerClickHandler) == data.ClickCandidate)
        {
            var now = _engine.Clock.UnscaledTime;
            _lastClickCount = _lastClicked == data.ClickCandidate && now - _lastClickTime < MultiClickSeconds ? _lastClickCount + 1 : 1;
            _lastClicked = data.ClickCandidate;
            _lastClickTime = now;
            data.ClickCount = _lastClickCount;
            Send<IPointerClickHandler>(data.ClickCandidate, h => h.OnPointerClick(data));
        }
        if (data.DragBegun) Send<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
    }

    void Scroll(Vector2 position, float wheel)
    {
        var hit = Raycast(position);
        var data = new PointerEventData { PointerId = 0, FromMouse = true, Position = position, PressPosition = position, ScrollDelta = new Vector2(0, wheel), Hit = hit };
        Send<IScrollHandler>(FindHandler(hit, static c => c is IScrollHandler), h => h.OnScroll(data));
    }

    /// <summary>The nearest running object, from <paramref name="from"/> up, with an enabled component that matches.</summary>
    static SceneObject? FindHandler(SceneObject? from, Func<Component, bool> matches)
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var obj = t.Object;
            if (!obj.IsRunning) continue;
            foreach (var c in obj.Components)
                if (c.IsActiveAndEnabled && matches(c)) return obj;
        }
        return null;
    }

    void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is not { IsRunning: true }) return;
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled) _engine.Lifecycle.Invoke(c, _ => call(handler));
    }
}

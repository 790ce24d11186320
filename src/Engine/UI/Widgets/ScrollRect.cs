using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> (a child of <see cref="Viewport"/>, or of this object when no
/// viewport is set) by dragging and by the wheel, along the enabled axes. The content never
/// leaves the viewport's edges (clamped movement); content smaller than the viewport stays at
/// its top-left. After a drag the content glides on and slows by <see cref="DecelerationRate"/>
/// (the share of speed left after one second). Normalized positions run 0..1: horizontal 0 is
/// the left end, vertical 1 the top. A wheel notch up scrolls <see cref="ScrollSensitivity"/>
/// viewport units towards the top (towards the left for a horizontal-only view).
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Below this speed (units per second) gliding stops.</summary>
    const float RestSpeed = 1f;

    /// <summary>What scrolls; null disables scrolling.</summary>
    public RectTransform? Content;
    /// <summary>The visible window the content moves in; null uses this object's rectangle.</summary>
    public RectTransform? Viewport;
    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal = true;
    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical = true;
    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia = true;
    /// <summary>The share of gliding speed left after one second, 0 … 1.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Viewport units one wheel notch scrolls.</summary>
    public float ScrollSensitivity = 50f;
    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged = new();

    int _dragPointer = -1;
    Vector2 _dragStartLocal;
    Vector2 _contentStart;
    Vector2 _previousPosition;

    /// <summary>The content's speed in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>A pointer is dragging the content.</summary>
    public bool IsDragging => _dragPointer >= 0;

    RectTransform View => Viewport ?? Object.RectTransform ?? throw new InvalidOperationException($"Scroll view {Name} needs a rectangle transform");

    /// <summary>Both normalized positions: x 0 at the left end, y 1 at the top; each 0 … 1.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 with the content's left end showing, 1 with its right end.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    /// <summary>1 with the content's top showing, 0 with its bottom.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Starts without a drag.</summary>
    protected internal override void OnCreate() => _dragPointer = -1;

    /// <summary>Drops any drag and stops gliding.</summary>
    protected internal override void OnDisable()
    {
        _dragPointer = -1;
        Velocity = Vector2.Zero;
    }

    /// <summary>A press stops any gliding.</summary>
    public void OnPointerDown(PointerEventData data) => Velocity = Vector2.Zero;

    /// <summary>Starts dragging the content with this pointer, unless another drags it.</summary>
    public void OnBeginDrag(PointerEventData data)
    {
        if (IsDragging || Content == null) return;
        _dragPointer = data.PointerId;
        Velocity = Vector2.Zero;
        _dragStartLocal = ScreenPoints.ToLocal(View, data.Position);
        _contentStart = Content.AnchoredPosition;
    }

    /// <summary>Moves the content with the dragging pointer.</summary>
    public void OnDrag(PointerEventData data)
    {
        if (data.PointerId != _dragPointer || Content == null) return;
        var moved = ScreenPoints.ToLocal(View, data.Position) - _dragStartLocal;
        SetContentPosition(_contentStart + ViewToContentParent(moved));
    }

    /// <summary>Ends the drag; the content glides on if <see cref="Inertia"/>.</summary>
    public void OnEndDrag(PointerEventData data)
    {
        if (data.PointerId == _dragPointer) _dragPointer = -1;
    }

    /// <summary>
    /// Scrolls by <see cref="ScrollSensitivity"/> per notch, vertically when it can, else sideways.
    /// </summary>
    public void OnScroll(PointerEventData data)
    {
        if (Content == null) return;
        var notches = data.ScrollDelta.Y;
        var step = Vertical ? new Vector2(0, -notches) : Horizontal ? new Vector2(notches, 0) : Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + ViewToContentParent(step * ScrollSensitivity));
    }

    /// <summary>
    /// Follows the drag's speed, or glides and slows, and keeps the content inside the edges.
    /// </summary>
    protected internal override void OnLateUpdate()
    {
        if (Content == null) return;
        var dt = Timing.Time.UnscaledDeltaTime;
        if (IsDragging)
        {
            if (dt > 0)
            {
                var frameVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1, dt * 10));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0)
        {
            var velocity = Velocity * MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity.X) < RestSpeed) velocity.X = 0;
            if (MathF.Abs(velocity.Y) < RestSpeed) velocity.Y = 0;
            var wanted = Content.AnchoredPosition + velocity * dt;
            SetContentPosition(wanted);
            var reached = Content.AnchoredPosition;
            // stopped by an edge: no more speed that way
            if (MathF.Abs(reached.X - wanted.X) > 1e-3f) velocity.X = 0;
            if (MathF.Abs(reached.Y - wanted.Y) > 1e-3f) velocity.Y = 0;
            Velocity = velocity;
        }
        else
        {
            if (!Inertia) Velocity = Vector2.Zero;
            SetContentPosition(Content.AnchoredPosition); // the content may have changed size
        }
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Moves the content (enabled axes only), keeps it inside the edges, and reports a change.</summary>
    void SetContentPosition(Vector2 wanted)
    {
        var content = Content!;
        var before = content.AnchoredPosition;
        if (!Horizontal) wanted.X = before.X;
        if (!Vertical) wanted.Y = before.Y;
        if (wanted != before) content.AnchoredPosition = wanted;
        var correction = ViewToContentParent(ClampOffset());
        if (!Horizontal) correction.X = 0;
        if (!Vertical) correction.Y = 0;
        if (correction != Vector2.Zero) content.AnchoredPosition += correction;
        if (content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far (viewport units) the content must move to sit within the edges.</summary>
    Vector2 ClampOffset()
    {
        var (viewMin, viewSize) = View.Rect;
        var (contentMin, contentSize) = ContentBounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            float wantedMin;
            if (contentSize[axis] > viewSize[axis])
                wantedMin = Math.Clamp(contentMin[axis], viewMin[axis] + viewSize[axis] - contentSize[axis], viewMin[axis]);
            else
                wantedMin = axis == 0 ? viewMin[axis] : viewMin[axis] + viewSize[axis] - contentSize[axis];
            offset[axis] = wantedMin - contentMin[axis];
        }
        return offset;
    }

    float GetNormalized(int axis)
    {
        if (Content == null) return axis == 0 ? 0 : 1;
        var (viewMin, viewSize) = View.Rect;
        var (contentMin, contentSize) = ContentBounds();
        var room = contentSize[axis] - viewSize[axis];
        if (room <= 0) return axis == 0 ? 0 : 1;
        return (viewMin[axis] - contentMin[axis]) / room;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var (viewMin, viewSize) = View.Rect;
        var (contentMin, contentSize) = ContentBounds();
        var room = MathF.Max(0, contentSize[axis] - viewSize[axis]);
        var move = Vector2.Zero;
        move[axis] = viewMin[axis] - Math.Clamp(value, 0, 1) * room - contentMin[axis];
        SetContentPosition(Content.AnchoredPosition + ViewToContentParent(move));
    }

    /// <summary>The content's rectangle in the viewport's space.</summary>
    (Vector2 Min, Vector2 Size) ContentBounds()
    {
        var view = View;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in Content!.GetWorldCorners())
        {
            var local = view.InverseTransformPoint(corner);
            var p = new Vector2(local.X, local.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max - min);
    }

    /// <summary>A movement in the viewport's space as a movement of the content's anchored position.</summary>
    Vector2 ViewToContentParent(Vector2 move)
    {
        if (move == Vector2.Zero || Content!.Parent is not { } parent || parent == View) return move;
        var view = View;
        var a = parent.InverseTransformPoint(view.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(view.TransformPoint(new Vector3(move, 0)));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }
}

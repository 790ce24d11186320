using System.Numerics;

namespace Lumetto.Engine.Core;

/// <summary>
/// Placement of an interface element inside its parent's rectangle. The anchors (normalized
/// corners in the parent's rectangle), the size delta and the pivot give the rectangle; the
/// anchored position is the pivot's offset from the anchor reference point (the anchors'
/// rectangle at the pivot's fraction). With both anchors at the parent's centre the anchored
/// position equals the local position. A root, or a child of a plain transform, has a parent
/// rectangle of size zero at its origin, so its size is its size delta.
/// </summary>
public class RectTransform : Transform
{
    Vector3 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);

    /// <summary>Raised when this rectangle's placement or size may have changed (layout listens).</summary>
    public event Action<RectTransform>? Changed;

    /// <summary>The pivot's offset from the anchor reference point, with z kept as is.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Notify(); }
    }

    /// <summary>The x and y of <see cref="AnchoredPosition3D"/>; setting it keeps z.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set => AnchoredPosition3D = new Vector3(value, _anchoredPosition.Z);
    }

    /// <summary>
    /// The size beyond the anchors' rectangle; with both anchors at one point it is the size.
    /// </summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; NotifyTree(); } }
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle (0 … 1 on each axis).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; NotifyTree(); } }
    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle (0 … 1 on each axis).</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; NotifyTree(); } }
    /// <summary>The point the rectangle is placed and turned about, as a fraction of its own size.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; NotifyTree(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        NotifyTree();
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = new Vector3(0, 0, _anchoredPosition.Z);
        NotifyTree();
    }

    RectTransform? ParentRect => Parent as RectTransform;

    Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    Vector2 ParentMin => ParentRect is { } p ? -p._pivot * p.Size : Vector2.Zero;

    /// <summary>
    /// Width and height in local units: the anchors' span of the parent's size plus <see
    /// cref="SizeDelta"/>.
    /// </summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;

    /// <summary>The rectangle in this transform's own space: x, y of the lower-left corner relative to the pivot, and the size.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return (-_pivot * size, size);
        }
    }

    Vector2 AnchorReference => ParentMin + ParentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    /// <summary>
    /// Derived from the anchors and <see cref="AnchoredPosition3D"/>; setting it moves the anchored
    /// position.
    /// </summary>
    public override Vector3 LocalPosition
    {
        get => new Vector3(AnchorReference, 0) + _anchoredPosition;
        set
        {
            var reference = AnchorReference;
            _anchoredPosition = new Vector3(value.X - reference.X, value.Y - reference.Y, value.Z);
            Notify();
        }
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var (min, size) = Rect;
        return
        [
            TransformPoint(new Vector3(min, 0)),
            TransformPoint(new Vector3(min.X, min.Y + size.Y, 0)),
            TransformPoint(new Vector3(min + size, 0)),
            TransformPoint(new Vector3(min.X + size.X, min.Y, 0)),
        ];
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) so that it reads <paramref name="size"/> whatever the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var parent = ParentSize;
        if (axis == 0) _sizeDelta.X = size - (_anchorMax.X - _anchorMin.X) * parent.X;
        else _sizeDelta.Y = size - (_anchorMax.Y - _anchorMin.Y) * parent.Y;
        NotifyTree();
    }

    /// <summary>Tells layout listeners through <see cref="Changed"/>.</summary>
    protected override void OnPlacementChanged() => Notify();

    /// <summary>Tells listeners and marks the layout of this rectangle dirty.</summary>
    protected override void OnChildrenChanged()
    {
        Notify();
        Object.Context.Layout.ChildrenChanged(this);
    }

    void Notify() => Changed?.Invoke(this);

    void NotifyTree()
    {
        Notify();
        Object.Context.Layout.SizeChanged(this);
        foreach (var child in Children)
            if (child is RectTransform rect) rect.NotifyTree();
    }

    internal override void CopyPlacementFrom(Transform source)
    {
        base.CopyPlacementFrom(source);
        if (source is not RectTransform r) return;
        _anchoredPosition = r._anchoredPosition;
        _sizeDelta = r._sizeDelta;
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
    }
}

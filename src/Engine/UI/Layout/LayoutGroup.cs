using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>
/// Places the running children of its object (those with a rectangle transform that don't ignore
/// layout) inside its rectangle less the padding. Placed children are anchored at the group's
/// top-left corner. With <see cref="FitContent"/> the group first sizes itself to what its
/// children need. Layout runs when something changed, once per frame before drawing.
/// </summary>
public abstract class LayoutGroup : Component
{
    Padding _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;
    LayoutFit _fitContent;

    /// <summary>Space kept free inside the group's edges.</summary>
    public Padding Padding { get => _padding; set { _padding = value; MarkDirty(); } }
    /// <summary>Where the children sit in the free space when they don't fill it.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkDirty(); } }
    /// <summary>The axes along which the group sizes itself to its children.</summary>
    public LayoutFit FitContent { get => _fitContent; set { _fitContent = value; MarkDirty(); } }

    private protected RectTransform Rect => Object.RectTransform ?? throw new InvalidOperationException($"Layout group {Name} needs a rectangle transform");

    /// <summary>Marks the layout dirty, so it runs before the next drawing.</summary>
    protected internal override void OnEnable() => MarkDirty();

    private protected void MarkDirty()
    {
        if (IsAlive) Object.Context.Layout.MarkDirty(this);
    }

    /// <summary>The size this group needs for its children, padding included.</summary>
    internal abstract Vector2 PreferredSize();

    /// <summary>The smallest size this group's children can be squeezed into, padding included.</summary>
    internal virtual Vector2 MinSize() => PreferredSize();

    internal void Arrange()
    {
        var rect = Rect;
        if (_fitContent != LayoutFit.None)
        {
            var wanted = PreferredSize();
            if (_fitContent.HasFlag(LayoutFit.Width) && rect.Size.X != wanted.X) rect.SetSize(0, wanted.X);
            if (_fitContent.HasFlag(LayoutFit.Height) && rect.Size.Y != wanted.Y) rect.SetSize(1, wanted.Y);
        }
        ArrangeChildren(rect.Size);
    }

    /// <summary>Places the children inside a rectangle of <paramref name="size"/>.</summary>
    private protected abstract void ArrangeChildren(Vector2 size);

    private protected List<RectTransform> LayoutChildren()
    {
        var found = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child is RectTransform rect && child.Object.IsRunning && Element(rect) is not { IgnoreLayout: true }) found.Add(rect);
        return found;
    }

    /// <summary>Where along an axis the children sit in the free space: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    private protected float AlignmentFraction(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    private protected static float PreferredOf(RectTransform child, int axis)
    {
        if (Element(child) is { } e && e.Preferred(axis) >= 0) return MathF.Max(e.Preferred(axis), e.Min(axis));
        if (child.Object.GetComponent<LayoutGroup>() is { Enabled: true } group) return group.PreferredSize()[axis];
        return child.Size[axis];
    }

    private protected static float MinOf(RectTransform child, int axis)
    {
        if (Element(child) is { } e && e.Min(axis) >= 0) return e.Min(axis);
        if (child.Object.GetComponent<LayoutGroup>() is { Enabled: true } group) return group.MinSize()[axis];
        return PreferredOf(child, axis);
    }

    static LayoutElement? Element(RectTransform child) => child.Object.GetComponent<LayoutElement>() is { Enabled: true } e ? e : null;

    /// <summary>Puts a child's rectangle at <paramref name="left"/>, <paramref name="top"/> (y down from the group's top edge) with the given size.</summary>
    private protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var corner = new Vector2(0, 1);
        if (child.AnchorMin != corner || child.AnchorMax != corner) child.SetAnchors(corner, corner);
        if (child.SizeDelta != size) child.SizeDelta = size;
        var position = new Vector2(left + child.Pivot.X * size.X, -(top + (1 - child.Pivot.Y) * size.Y));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }
}

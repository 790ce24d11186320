using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>
/// Children in a row (horizontal) or a column (vertical), in child order, <see cref="Spacing"/>
/// apart. Controlling the size along the row gives each child its preferred size, squeezed
/// towards its minimum when the row is too short; across the row it fills the free space.
/// Without control a child keeps its own size along that axis.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlChildWidth, _controlChildHeight;

    /// <summary>Space between neighbouring children, in the group's units.</summary>
    public float Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }
    /// <summary>Whether the group sets its children's widths.</summary>
    public bool ControlChildWidth { get => _controlChildWidth; set { _controlChildWidth = value; MarkDirty(); } }
    /// <summary>Whether the group sets its children's heights.</summary>
    public bool ControlChildHeight { get => _controlChildHeight; set { _controlChildHeight = value; MarkDirty(); } }

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    internal override Vector2 PreferredSize() => Measure(PreferredOf);

    internal override Vector2 MinSize() => Measure(MinOf);

    Vector2 Measure(Func<RectTransform, int, float> sizeOf)
    {
        var children = LayoutChildren();
        int main = MainAxis, cross = 1 - main;
        float along = 0, across = 0;
        foreach (var child in children)
        {
            along += sizeOf(child, main);
            across = MathF.Max(across, sizeOf(child, cross));
        }
        along += _spacing * Math.Max(0, children.Count - 1);
        var content = main == 0 ? new Vector2(along, across) : new Vector2(across, along);
        return content + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    private protected override void ArrangeChildren(Vector2 size)
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var controlMain = main == 0 ? _controlChildWidth : _controlChildHeight;
        var controlCross = main == 0 ? _controlChildHeight : _controlChildWidth;

        var alongSizes = new float[children.Count];
        if (controlMain)
        {
            float totalMin = 0, totalPreferred = 0;
            foreach (var child in children)
            {
                totalMin += MinOf(child, main);
                totalPreferred += PreferredOf(child, main);
            }
            var free = inner[main] - _spacing * (children.Count - 1);
            var squeeze = totalPreferred > totalMin ? Math.Clamp((free - totalMin) / (totalPreferred - totalMin), 0, 1) : 1;
            for (var i = 0; i < children.Count; i++)
            {
                var min = MinOf(children[i], main);
                alongSizes[i] = min + (PreferredOf(children[i], main) - min) * squeeze;
            }
        }
        else
        {
            for (var i = 0; i < children.Count; i++) alongSizes[i] = children[i].Size[main];
        }

        var total = alongSizes.Sum() + _spacing * (children.Count - 1);
        var position = (main == 0 ? Padding.Left : Padding.Top) + (inner[main] - total) * AlignmentFraction(main);
        var crossStart = main == 0 ? Padding.Top : Padding.Left;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var across = controlCross ? MathF.Max(inner[cross], MinOf(child, cross)) : child.Size[cross];
            var crossPosition = crossStart + (inner[cross] - across) * AlignmentFraction(cross);
            if (main == 0) Place(child, position, crossPosition, new Vector2(alongSizes[i], across));
            else Place(child, crossPosition, position, new Vector2(across, alongSizes[i]));
            position += alongSizes[i] + _spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 0;
}

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 1;
}

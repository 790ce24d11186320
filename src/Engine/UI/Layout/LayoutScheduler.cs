using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.UI;

/// <summary>
/// Keeps layout groups laid out without redoing them every frame: a group is marked when its own
/// size, its set of children, a child's size or running state, or a setting changes; once per
/// frame, before the screen is composed, the marked groups are laid out, parents first. Laying
/// out only writes values that differ, so passes settle; a group a pass resizes (a child group,
/// or a parent of a group fitting its content) is laid out in the next pass of the same frame.
/// </summary>
internal sealed class LayoutScheduler
{
    const int MaxPasses = 8;
    readonly HashSet<LayoutGroup> _dirty = new();
    bool _warnedUnsettled;

    public void MarkDirty(LayoutGroup group) => _dirty.Add(group);

    /// <summary>The rectangle's size may have changed: its own group and its parent's group follow.</summary>
    public void SizeChanged(RectTransform rect)
    {
        MarkGroupOf(rect.Object);
        if (rect.Parent != null) MarkGroupOf(rect.Parent.Object);
    }

    /// <summary>Children were added, removed, reordered, started or stopped running.</summary>
    public void ChildrenChanged(Transform parent) => MarkGroupOf(parent.Object);

    void MarkGroupOf(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is LayoutGroup group) _dirty.Add(group);
    }

    public void Run()
    {
        for (var pass = 0; pass < MaxPasses && _dirty.Count > 0; pass++)
        {
            var due = _dirty.Where(g => g.IsActiveAndEnabled).OrderBy(Depth).ToArray();
            _dirty.Clear();
            foreach (var group in due) group.Arrange();
        }
        _dirty.RemoveWhere(g => !g.IsAlive);
        if (_dirty.Count == 0 || _warnedUnsettled) return;
        _warnedUnsettled = true;
        Log.Warning($"Layout did not settle within {MaxPasses} passes (at {_dirty.First()}); it goes on next frame");
    }

    static int Depth(LayoutGroup group)
    {
        var depth = 0;
        for (var t = group.Transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }
}

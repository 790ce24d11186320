using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>
/// Tells the layout group above how big this element wants to be. A negative value is unset: the
/// preferred size then is a child group's content size or the element's own size, and the minimum
/// is the preferred size. An element that ignores layout is left where it is.
/// </summary>
public sealed class LayoutElement : Component
{
    float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1;
    bool _ignoreLayout;

    /// <summary>The narrowest the group may squeeze the element; negative is unset.</summary>
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    /// <summary>The lowest the group may squeeze the element; negative is unset.</summary>
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    /// <summary>The width the element asks for; negative is unset.</summary>
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    /// <summary>The height the element asks for; negative is unset.</summary>
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    /// <summary>Leaves the element out of its group's layout, where it is.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; MarkParent(); } }

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;
    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;

    /// <summary>Asks the group above to lay out again.</summary>
    protected internal override void OnEnable() => MarkParent();
    /// <summary>Asks the group above to lay out again.</summary>
    protected internal override void OnDisable() => MarkParent();

    void Set(ref float field, float value)
    {
        field = value;
        MarkParent();
    }

    void MarkParent()
    {
        if (IsAlive && Object.RectTransform is { } rect) Object.Context.Layout.SizeChanged(rect);
    }
}

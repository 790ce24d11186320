using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>
/// Tells the layout group above how big this element wants to be. A negative value is unset: the
/// preferred size then is a child group's content size or the element's own size, and the minimum
/// is the preferred size. An element that ignores layout is left where it is.
/// </summary>
public sealed class LayoutElement : Component
{
    float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1;
    bool ignoreLayout;

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; MarkParent(); } }

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;
    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    protected internal override void OnEnable() => MarkParent();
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

using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>
/// Shows a hint at either end of a horizontally scrolling row while more of its content lies
/// beyond that end, so a row cut off at the window's edge reads as one that scrolls.
/// </summary>
public class ScrollHints : Component
{
    /// <summary>Content hidden beyond an end by less than this (in the row's units) counts as none.</summary>
    const float Slack = 2f;

    public ScrollRect? scroll;
    public SceneObject? startHint;
    public SceneObject? endHint;

    protected override void OnLateUpdate()
    {
        if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport) return;
        var overflow = MathF.Max(0, content.Rect.Size.X - viewport.Rect.Size.X);
        var position = Math.Clamp(scroll.HorizontalNormalizedPosition, 0, 1);
        Show(startHint, overflow * position > Slack);
        Show(endHint, overflow * (1 - position) > Slack);
    }

    static void Show(SceneObject? hint, bool visible)
    {
        if (hint != null && hint.ActiveSelf != visible) hint.SetActive(visible);
    }
}

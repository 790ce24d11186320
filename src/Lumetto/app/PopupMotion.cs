using Lumetto.Engine.Core;
using VantuUtils;

/// <summary>
/// How a popup comes and goes: its sheet (the card and its shadow) grows in when the popup is
/// shown, and shrinks away when it is closed through <see cref="Hide"/>, after which the popup is
/// deactivated. While the sheet shrinks, a clear shield over the popup takes every click, so
/// nothing on a closing popup reacts.
/// </summary>
public class PopupMotion : Component
{
    public ScaleOpeningTransition? sheet;
    public SceneObject? shield;

    bool _openPending;
    bool _closing;

    /// <summary>True from <see cref="Hide"/> until the popup is gone.</summary>
    public bool IsClosing => _closing;

    /// <summary>Shows <paramref name="popup"/>, growing its sheet; a popup on its way out comes back.</summary>
    public static void Show(SceneObject? popup)
    {
        if (popup == null) return;
        if (!popup.ActiveSelf) popup.SetActive(true);
        else if (popup.GetComponent<PopupMotion>() is { IsClosing: true } motion) motion.Open();
    }

    /// <summary>Closes <paramref name="popup"/>: its sheet shrinks away, then it is deactivated (at once when it has no motion or isn't shown).</summary>
    public static void Hide(SceneObject? popup)
    {
        if (popup == null) return;
        if (popup.GetComponent<PopupMotion>() is { } motion && popup.ActiveInHierarchy && motion.sheet != null) motion.Close();
        else popup.SetActive(false);
    }

    protected override void OnEnable()
    {
        _closing = false;
        shield?.SetActive(false);
        // The sheet isn't running yet while its parent wakes up; it starts growing at this frame's update.
        if (sheet != null) sheet.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _openPending = true;
    }

    protected override void OnUpdate()
    {
        if (_openPending) Open();
    }

    protected override void OnLateUpdate()
    {
        if (!_closing || sheet == null || sheet.Object.ActiveSelf) return;
        _closing = false;
        Object.SetActive(false);
        sheet.Object.SetActive(true); // ready for the next time, under the inactive popup
    }

    void Open()
    {
        _openPending = false;
        _closing = false;
        shield?.SetActive(false);
        sheet?.onClick_SetActive(true);
    }

    void Close()
    {
        _openPending = false;
        _closing = true;
        if (shield != null)
        {
            shield.Transform.SetAsLastSibling();
            shield.SetActive(true);
        }
        sheet!.onClick_SetActive(false);
    }
}

using System.Numerics;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

/// <summary>
/// What the mouse can do with one opening's photo: a right-click on it, or a click on the small
/// button shown at its corner while the pointer is over it, opens a menu with "Replace photo" and
/// "Remove photo"; Escape, a click beside the menu or a choice closes it. Delete and Backspace
/// remove the photo under the pointer, as the menu does.
/// </summary>
public class OpeningMenu : Component
{
    public const string ReplaceKey = "PHOTO_REPLACE";
    public const string ReplaceText = "Replace photo";
    public const string RemoveKey = "PHOTO_REMOVE";
    public const string RemoveText = "Remove photo";
    /// <summary>How far in from the opening's top right corner the button's centre sits, in reference units.</summary>
    const float ButtonInset = 62;
    const float EdgeMargin = 20;

    public PhotoEditor? editor;
    /// <summary>The canvas the button and the menu are placed on, over the frame.</summary>
    public RectTransform? overlay;
    public RectTransform? hoverButton;
    /// <summary>The menu: a clear screen that closes it when clicked beside the card.</summary>
    public SceneObject? menu;
    public RectTransform? card;

    /// <summary>The opening the menu is open for; null while it is closed.</summary>
    public int? MenuOpening { get; private set; }

    /// <summary>The opening whose corner button shows; null while none does.</summary>
    public int? ButtonOpening { get; private set; }

    protected override void OnUpdate()
    {
        if (editor == null) return;
        var mouse = InputState.MousePosition;
        if (MenuOpening != null)
        {
            if (InputState.TakeKeyDown(Key.Escape) || InputState.GetMouseButtonDown(1)) Close();
            ShowButton(null);
            return;
        }
        // The button lies over the photo's corner: the pointer on it is still on that photo.
        var onButton = hoverButton != null && EngineContext.Current.Events.IsHovering(hoverButton.Object);
        var under = onButton ? ButtonOpening : editor.PhotoUnder(mouse);
        if ((InputState.GetKeyDown(Key.Delete) || InputState.GetKeyDown(Key.Backspace)) && under is { } removed && !AnyButtonHeld() && Shortcuts.ReachPage())
        {
            InputState.TakeKeyDown(Key.Delete);
            InputState.TakeKeyDown(Key.Backspace);
            editor.RemovePhoto(removed);
            under = null;
        }
        if (InputState.GetMouseButtonDown(1) && under is { } clicked)
        {
            Open(clicked, mouse);
            return;
        }
        // A press on the button keeps it for its click; one elsewhere (a drag, a pinch) takes it away.
        ShowButton(onButton ? ButtonOpening : AnyButtonHeld() || InputState.TouchCount > 1 ? null : under);
    }

    static bool AnyButtonHeld() => InputState.GetMouseButton(0) || InputState.GetMouseButton(1) || InputState.GetMouseButton(2);

    /// <summary>The corner button was clicked: the menu opens under it.</summary>
    public void onClick_OpeningButton()
    {
        if (ButtonOpening is not { } opening || hoverButton == null || overlay == null) return;
        var corner = hoverButton.AnchoredPosition + new Vector2(-hoverButton.SizeDelta.X / 2, -hoverButton.SizeDelta.Y / 2);
        OpenAt(opening, corner);
    }

    public void onClick_Replace()
    {
        var opening = MenuOpening;
        Close();
        if (opening is { } chosen) editor?.ReplacePhoto(chosen);
    }

    public void onClick_Remove()
    {
        var opening = MenuOpening;
        Close();
        if (opening is { } chosen) editor?.RemovePhoto(chosen);
    }

    /// <summary>Opens the menu for <paramref name="opening"/> with its top left corner at the device-screen point.</summary>
    public void Open(int opening, Vector2 screen)
    {
        if (overlay == null) return;
        OpenAt(opening, ScreenPoints.ToLocal(overlay, screen));
    }

    public void Close()
    {
        MenuOpening = null;
        menu?.SetActive(false);
    }

    void OpenAt(int opening, Vector2 topLeft)
    {
        if (menu == null || card == null || overlay == null) return;
        MenuOpening = opening;
        ShowButton(null);
        var size = card.SizeDelta;
        var (min, area) = overlay.Rect;
        // Whole on the canvas: near an edge it opens towards the middle.
        var x = Math.Clamp(topLeft.X + size.X / 2, min.X + EdgeMargin + size.X / 2, min.X + area.X - EdgeMargin - size.X / 2);
        var y = Math.Clamp(topLeft.Y - size.Y / 2, min.Y + EdgeMargin + size.Y / 2, min.Y + area.Y - EdgeMargin - size.Y / 2);
        card.AnchoredPosition = new Vector2(x, y);
        menu.SetActive(true);
    }

    void ShowButton(int? opening)
    {
        if (hoverButton == null) return;
        if (opening is { } shown && Corner(shown) is { } corner)
        {
            hoverButton.AnchoredPosition = corner - new Vector2(ButtonInset, ButtonInset);
            ButtonOpening = shown;
        }
        else
        {
            ButtonOpening = null;
        }
        if (hoverButton.Object.ActiveSelf != (ButtonOpening != null)) hoverButton.Object.SetActive(ButtonOpening != null);
    }

    /// <summary>The top right corner of the opening, on the overlay canvas.</summary>
    Vector2? Corner(int opening)
    {
        if (editor?.OpeningArea(opening) is not { } area || overlay == null) return null;
        return ScreenPoints.ToLocal(overlay, ScreenPoints.ToScreen(area, area.GetWorldCorners()[2]));
    }
}

using System.Numerics;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using Lumetto.Engine.UI.Immediate;

/// <summary>
/// What every shortcut key asks first: the modifiers held with it, and whether the page may take
/// keys at all. A quick chord (xdotool's, or a fast hand) may press and release Ctrl within a
/// frame, so a modifier that went down or up this frame counts as held with the key.
/// </summary>
static class Shortcuts
{
    public static bool Ctrl => Held(Key.LeftControl) || Held(Key.RightControl);

    public static bool Shift => Held(Key.LeftShift) || Held(Key.RightShift);

    static bool Held(Key key) => InputState.GetKey(key) || InputState.GetKeyDown(key) || InputState.GetKeyUp(key);

    /// <summary>
    /// Keys reach the page only when nothing stands in front of it and no text field (the
    /// console's too) takes the typing. A question, the chooser, the album pages, a sheet or an advert each cover the whole
    /// screen with a scrim that takes the pointer, so the front-most pointer target at the screen's
    /// corner tells: nothing there, or a page that takes shortcuts, leaves the keys to the page.
    /// </summary>
    public static bool ReachPage()
    {
        var events = EngineContext.Current.Events;
        if (events.Selected?.GetComponent<InputField>() != null || Gui.HasKeyboard) return false;
        var front = events.Raycast(new Vector2(1, Screen.Height - 1));
        return front == null || front.GetComponentInParent<TakesShortcuts>() != null;
    }
}

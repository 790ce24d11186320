using Lumetto.Engine.Hosting;
using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>
/// The app's requests of its Raylib window: the pointer's looks from the window library's
/// standard cursors, and full screen as a borderless window over the whole monitor (the desktop's
/// resolution stays as it is), toggled back to the window's own place and size.
/// </summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    public void ShowCursor(CursorShape shape) => Raylib.SetMouseCursor(shape switch
    {
        CursorShape.PointingHand => MouseCursor.PointingHand,
        CursorShape.Move => MouseCursor.ResizeAll,
        CursorShape.Text => MouseCursor.IBeam,
        _ => MouseCursor.Default,
    });

    public bool ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        return true;
    }
}

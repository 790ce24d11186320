using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>Brings the app's window to the front, as a later start asks of it.</summary>
internal static class WindowRaise
{
    /// <summary>Main thread; without a window nothing happens.</summary>
    public static void Raise()
    {
        if (!Raylib.IsWindowReady()) return;
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        // GLFW asks the window manager to activate it (_NET_ACTIVE_WINDOW), or raises and focuses it itself.
        Raylib.SetWindowFocused();
    }
}

namespace Lumetto.Engine.Hosting;

/// <summary>What the app may ask of the window it is drawn in; the window's host plugs its own in (see <see cref="EngineContext.Window"/>).</summary>
public interface IWindowControl
{
    /// <summary>Shows <paramref name="shape"/> as the mouse pointer over the window.</summary>
    void ShowCursor(CursorShape shape);

    /// <summary>Makes the window fill its screen, or gives it its own place and size again; false when this window can't.</summary>
    bool ToggleFullScreen();
}

/// <summary>A run without a window: the pointer's looks have nowhere to show and there is no full screen to go to.</summary>
public sealed class NoWindow : IWindowControl
{
    /// <summary>Nothing to show it on.</summary>
    public void ShowCursor(CursorShape shape) { }

    /// <summary>Logs that there is no window and answers false.</summary>
    public bool ToggleFullScreen()
    {
        Diagnostics.Log.Info("No window to make full screen");
        return false;
    }
}

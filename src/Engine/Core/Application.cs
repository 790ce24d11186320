using Lumetto.Engine.Configuration;

namespace Lumetto.Engine.Core;

/// <summary>The current engine as the app sees it: its folders, configuration, quitting, links.</summary>
public static class Application
{
    static EngineContext Engine => EngineContext.Current;

    /// <summary>Writable folder private to the app.</summary>
    public static string DataFolder => Engine.Options.DataFolder;

    /// <summary>Writable folder for what the app can make again at any time.</summary>
    public static string CacheFolder => Engine.Options.CacheFolder;

    /// <summary>Read-only files shipped with the app; may also be a URL containing "://".</summary>
    public static string StreamingAssetsFolder => Engine.Options.StreamingAssetsFolder;

    /// <summary>
    /// The build's settings (shipped file, user file, environment), loaded once when the engine
    /// starts.
    /// </summary>
    public static AppConfig Config => Engine.Config;

    /// <summary>The app quits at the end of this frame, after every component's quit call.</summary>
    public static void Quit() => Engine.RequestQuit();

    /// <summary>Makes the window fill its screen, or gives it its own place again; false without a window that can.</summary>
    public static bool ToggleFullScreen() => Engine.Window.ToggleFullScreen();

    /// <summary>Opens a web or mail link; nothing else is opened this way.</summary>
    public static bool OpenUrl(string url) => Engine.OpenUrl(url);
}

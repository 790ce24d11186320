using Lumetto.Engine.Configuration;

namespace Lumetto.Engine;

/// <summary>Where one engine keeps and finds its files, and how it logs.</summary>
public sealed class EngineOptions
{
    /// <summary>
    /// Writable folder private to the app (stored settings, logs, the user's config.json); created
    /// if missing.
    /// </summary>
    public string DataFolder { get; init; } = AppPaths.DefaultDataFolder();
    /// <summary>Files the app can make again at any time (the photo index and its thumbnails).</summary>
    public string CacheFolder { get; init; } = AppPaths.DefaultCacheFolder();
    /// <summary>The user's Pictures folder, the first of the photo library's folders.</summary>
    public string PicturesFolder { get; init; } = AppPaths.DefaultPicturesFolder();
    /// <summary>The user's Videos folder, one of the media library's folders.</summary>
    public string VideosFolder { get; init; } = AppPaths.DefaultVideosFolder();
    /// <summary>The user's Music folder, one of the media library's folders.</summary>
    public string MusicFolder { get; init; } = AppPaths.DefaultMusicFolder();
    /// <summary>Read-only files shipped with the app; may be a URL containing "://".</summary>
    public string StreamingAssetsFolder { get; init; } = AppPaths.DefaultStreamingAssetsFolder();
    /// <summary>Resources loaded by path, shipped beside the executable.</summary>
    public string ResourcesFolder { get; init; } = AppPaths.DefaultResourcesFolder();
    /// <summary>The font files the app ships.</summary>
    public string FontsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "fonts");
    /// <summary>Folder of the shipped "config.json".</summary>
    public string ShippedConfigFolder { get; init; } = AppContext.BaseDirectory;
    /// <summary>Copy every log message to stderr.</summary>
    public bool LogToStderr { get; init; } = true;
    /// <summary>Keep a rolling log file in the data folder's "Logs".</summary>
    public bool LogToFile { get; init; } = true;
    /// <summary>
    /// Seed for the engine's random source, for repeatable tests; null seeds from the machine.
    /// </summary>
    public int? RandomSeed { get; init; }
    /// <summary>Environment variable look-up for configuration overrides (tests pass their own).</summary>
    public Func<string, string?>? Environment { get; init; }
}

using Lumetto.Engine.Configuration;

namespace Lumetto.Engine;

/// <summary>Where one engine keeps and finds its files, and how it logs.</summary>
public sealed class EngineOptions
{
    public string DataFolder { get; init; } = AppPaths.DefaultDataFolder();
    /// <summary>Files the app can make again at any time (the photo index and its thumbnails).</summary>
    public string CacheFolder { get; init; } = AppPaths.DefaultCacheFolder();
    /// <summary>The user's Pictures folder, the first of the photo library's folders.</summary>
    public string PicturesFolder { get; init; } = AppPaths.DefaultPicturesFolder();
    public string StreamingAssetsFolder { get; init; } = AppPaths.DefaultStreamingAssetsFolder();
    public string ResourcesFolder { get; init; } = AppPaths.DefaultResourcesFolder();
    /// <summary>The font files the app ships.</summary>
    public string FontsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "fonts");
    /// <summary>Folder of the shipped "config.json".</summary>
    public string ShippedConfigFolder { get; init; } = AppContext.BaseDirectory;
    public bool LogToStderr { get; init; } = true;
    public bool LogToFile { get; init; } = true;
    public int? RandomSeed { get; init; }
    /// <summary>Environment variable look-up for configuration overrides (tests pass their own).</summary>
    public Func<string, string?>? Environment { get; init; }
}

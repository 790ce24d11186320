namespace Lumetto.Engine.Configuration;

/// <summary>Where the app keeps its files by default.</summary>
public static class AppPaths
{
    public const string DataFolderVariable = "LUMETTO_DATA_DIR";

    /// <summary>$LUMETTO_DATA_DIR, else the platform's per-user data folder + "/Lumetto" (XDG on Linux).</summary>
    public static string DefaultDataFolder()
    {
        var overridden = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "Lumetto");
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Lumetto");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Lumetto");
    }

    /// <summary>Read-only files shipped with the app.</summary>
    public static string DefaultStreamingAssetsFolder() => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    public static string DefaultResourcesFolder() => Path.Combine(AppContext.BaseDirectory, "Resources");
}

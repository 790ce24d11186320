namespace Lumetto.Engine.Configuration;

/// <summary>Where the app keeps its files by default.</summary>
public static class AppPaths
{
    /// <summary>Overrides the data folder when set and not blank.</summary>
    internal const string DataFolderVariable = "LUMETTO_DATA_DIR";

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

    /// <summary>Overrides the cache folder when set and not blank.</summary>
    public const string CacheFolderVariable = "LUMETTO_CACHE_DIR";

    /// <summary>
    /// $LUMETTO_CACHE_DIR, else the platform's per-user cache folder + "/Lumetto" (XDG on Linux): files the
    /// app can make again at any time, such as the photo index and its thumbnails.
    /// </summary>
    public static string DefaultCacheFolder()
    {
        var overridden = Environment.GetEnvironmentVariable(CacheFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home, ".cache");
            return Path.Combine(root, "Lumetto");
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home, "Library", "Caches", "Lumetto");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Lumetto", "Cache");
    }

    /// <summary>
    /// The user's Pictures folder: on Linux the XDG_PICTURES_DIR of user-dirs.dirs (in $XDG_CONFIG_HOME,
    /// else ~/.config), else ~/Pictures; elsewhere the platform's My Pictures.
    /// </summary>
    public static string DefaultPicturesFolder() => DefaultUserFolder("XDG_PICTURES_DIR", Environment.SpecialFolder.MyPictures, "Pictures");

    /// <summary>The user's Videos folder, found as <see cref="DefaultPicturesFolder"/> is (XDG_VIDEOS_DIR, else ~/Videos).</summary>
    public static string DefaultVideosFolder() => DefaultUserFolder("XDG_VIDEOS_DIR", Environment.SpecialFolder.MyVideos, "Videos");

    /// <summary>The user's Music folder, found as <see cref="DefaultPicturesFolder"/> is (XDG_MUSIC_DIR, else ~/Music).</summary>
    public static string DefaultMusicFolder() => DefaultUserFolder("XDG_MUSIC_DIR", Environment.SpecialFolder.MyMusic, "Music");

    static string DefaultUserFolder(string xdgKey, Environment.SpecialFolder special, string fallbackName)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var folder = Environment.GetFolderPath(special);
            return folder.Length > 0 ? folder : Path.Combine(Home, fallbackName);
        }
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var userDirs = Path.Combine(!string.IsNullOrWhiteSpace(config) && Path.IsPathRooted(config) ? config : Path.Combine(Home, ".config"), "user-dirs.dirs");
        return UserDirsFolder(userDirs, Home, xdgKey) ?? Path.Combine(Home, fallbackName);
    }

    /// <summary>XDG_PICTURES_DIR from a user-dirs.dirs file ("$HOME/..." or an absolute path); null when it has none or can't be read.</summary>
    public static string? UserDirsPictures(string userDirsFile, string home) => UserDirsFolder(userDirsFile, home, "XDG_PICTURES_DIR");

    /// <summary>
    /// The folder <paramref name="xdgKey"/> (such as XDG_VIDEOS_DIR) names in a user-dirs.dirs file ("$HOME/..." or
    /// an absolute path); null when it has none, names the home folder itself, or the file can't be read.
    /// </summary>
    public static string? UserDirsFolder(string userDirsFile, string home, string xdgKey)
    {
        string[] lines;
        try
        {
            if (!File.Exists(userDirsFile)) return null;
            lines = File.ReadAllLines(userDirsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var prefix = xdgKey + "=";
        foreach (var line in lines.Select(l => l.Trim()))
        {
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var value = line[prefix.Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            // A folder set to $HOME itself means the user has no such folder of its own.
            if (!Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home)) return null;
            return value;
        }
        return null;
    }

    static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Read-only files shipped with the app.</summary>
    public static string DefaultStreamingAssetsFolder() => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// Read-only resources (prefab and texture files) shipped with the app, beside the executable.
    /// </summary>
    internal static string DefaultResourcesFolder() => Path.Combine(AppContext.BaseDirectory, "Resources");
}

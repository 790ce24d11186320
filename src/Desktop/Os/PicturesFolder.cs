using Lumetto.Engine.Configuration;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Os;

/// <summary>
/// The user's Pictures folder: the configuration's "picturesFolder" when set; on Linux the
/// XDG_PICTURES_DIR of the user's user-dirs.dirs ($XDG_CONFIG_HOME, else ~/.config), else
/// ~/Pictures; elsewhere the platform's own.
/// </summary>
public static class PicturesFolder
{
    public const string ConfigKey = "picturesFolder";

    public static string Find(AppConfig config, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(environment);
        var configured = config.Get(ConfigKey).Trim();
        if (configured.Length > 0) return configured;
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var own = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return own.Length > 0 ? own : Path.Combine(home, "Pictures");
        }
        var configFolder = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        return FromUserDirs(Path.Combine(configFolder, "user-dirs.dirs"), home) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>XDG_PICTURES_DIR="$HOME/…" or an absolute path; null when the file or the line is missing or unusable.</summary>
    internal static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} can't be read: {e.Message}");
            return null;
        }
        foreach (var line in lines.Select(l => l.Trim()))
        {
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            // "$HOME/" alone means the home folder itself, which the XDG rules treat as "no Pictures folder".
            if (Path.IsPathRooted(value) && Path.TrimEndingDirectorySeparator(value) != Path.TrimEndingDirectorySeparator(home)) return value;
            Log.Warning($"{file} gives no usable Pictures folder ('{value}')");
            return null;
        }
        return null;
    }
}

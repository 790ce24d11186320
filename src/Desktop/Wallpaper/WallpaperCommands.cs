using Lumetto.Device.Wallpaper;

namespace Lumetto.Desktop.Wallpaper;

/// <summary>One run of a desktop tool; an optional step is one whose failure doesn't fail the whole (a key that older versions lack).</summary>
public sealed record ToolRun(string Tool, IReadOnlyList<string> Arguments, bool Optional = false);

/// <summary>
/// The command lines that set a wallpaper on each desktop, as argument lists (never a shell
/// string). GNOME also gets its dark-style key (GNOME 42 and later; optional); XFCE sets every
/// monitor's and workspace's image, which it lists first (<see cref="XfceListArguments"/>).
/// </summary>
public static class WallpaperCommands
{
    public const string Gsettings = "gsettings";
    public const string Xfconf = "xfconf-query";
    public static readonly IReadOnlyList<string> XfceListArguments = ["-c", "xfce4-desktop", "-l"];
    /// <summary>The image of the first monitor's first workspace, set when XFCE lists none yet.</summary>
    public const string XfceDefaultProperty = "/backdrop/screen0/monitor0/workspace0/last-image";

    static readonly string[] KdeConfigWriters = ["kwriteconfig6", "kwriteconfig5"];
    static readonly string[] PlainX11Setters = ["feh", "xwallpaper"];

    /// <summary>
    /// What sets <paramref name="file"/> (and <paramref name="darkFile"/>, where the desktop keeps a
    /// dark-style wallpaper) as that wallpaper on this desktop, with the tools found
    /// (<paramref name="find"/> gives a tool's path or null); null when this desktop has no setter
    /// for it here. XFCE's runs come from <see cref="Xfce"/> once its properties are listed.
    /// </summary>
    public static IReadOnlyList<ToolRun>? For(DesktopKind desktop, WallpaperTarget target, string file, string? darkFile, Func<string, string?> find, bool hasDisplay)
    {
        var uri = new Uri(file).AbsoluteUri;
        var darkUri = darkFile is null ? uri : new Uri(darkFile).AbsoluteUri;
        switch (desktop, target)
        {
            case (DesktopKind.Gnome, WallpaperTarget.System):
                return Found(find, Gsettings, Runs(
                    new ToolRun(Gsettings, ["set", "org.gnome.desktop.background", "picture-uri", uri]),
                    new ToolRun(Gsettings, ["set", "org.gnome.desktop.background", "picture-uri-dark", darkUri], Optional: true)));
            case (DesktopKind.Gnome, WallpaperTarget.Lock):
                return Found(find, Gsettings, Runs(new ToolRun(Gsettings, ["set", "org.gnome.desktop.screensaver", "picture-uri", uri])));
            case (DesktopKind.Kde, WallpaperTarget.System):
                return Found(find, "plasma-apply-wallpaperimage", Runs(new ToolRun("plasma-apply-wallpaperimage", [file])));
            case (DesktopKind.Kde, WallpaperTarget.Lock):
                return KdeConfigWriters.Where(tool => find(tool) != null)
                    .Select(tool => Runs(new ToolRun(tool, ["--file", "kscreenlockerrc", "--group", "Greeter", "--group", "Wallpaper", "--group", "org.kde.image", "--group", "General", "--key", "Image", uri])))
                    .FirstOrDefault();
            case (DesktopKind.Xfce, WallpaperTarget.System):
                return Found(find, Xfconf, Runs());
            case (DesktopKind.Cinnamon, WallpaperTarget.System):
                return Found(find, Gsettings, Runs(new ToolRun(Gsettings, ["set", "org.cinnamon.desktop.background", "picture-uri", uri])));
            case (DesktopKind.Mate, WallpaperTarget.System):
                return Found(find, Gsettings, Runs(new ToolRun(Gsettings, ["set", "org.mate.background", "picture-filename", file])));
            case (DesktopKind.MacOS, WallpaperTarget.System):
                // The path is the script's argument, never part of its text.
                return Found(find, "osascript", Runs(new ToolRun("osascript",
                    ["-e", "on run argv", "-e", "tell application \"System Events\" to tell every desktop to set picture to POSIX file (item 1 of argv)", "-e", "end run", file])));
            case (DesktopKind.Unknown, WallpaperTarget.System) when hasDisplay:
                return PlainX11Setters.Where(tool => find(tool) != null)
                    .Select(tool => Runs(tool == "feh" ? new ToolRun(tool, ["--bg-fill", file]) : new ToolRun(tool, ["--zoom", file])))
                    .FirstOrDefault();
            default:
                return null;
        }
    }

    /// <summary>XFCE: set every listed image property (each monitor and workspace), or the first one when none is listed.</summary>
    public static IReadOnlyList<ToolRun> Xfce(string listed, string file)
    {
        var properties = listed.Split('\n').Select(line => line.Trim()).Where(line => line.EndsWith("/last-image", StringComparison.Ordinal)).ToList();
        return properties.Count == 0
            ? [new ToolRun(Xfconf, ["-c", "xfce4-desktop", "-p", XfceDefaultProperty, "-n", "-t", "string", "-s", file])]
            : properties.Select(property => new ToolRun(Xfconf, ["-c", "xfce4-desktop", "-p", property, "-s", file])).ToList();
    }

    static IReadOnlyList<ToolRun> Runs(params ToolRun[] runs) => runs;

    static IReadOnlyList<ToolRun>? Found(Func<string, string?> find, string tool, IReadOnlyList<ToolRun> runs) => find(tool) != null ? runs : null;
}

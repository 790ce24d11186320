/*
 * Pins down the command lines WallpaperCommands builds for a desktop and target, and how
 * DesktopDetection picks the desktop from the session's environment names. No tool is started:
 * WallpaperCommands.For takes a lookup function and a display flag, and returns the runs to make,
 * or null when it has none. Lines flattens those runs into text, so one expected string covers
 * tool, argument boundaries, order and optional runs together.
 */
using Lumetto.Desktop.Wallpaper;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Desktop.Tests.Wallpaper;

public class WallpaperCommandsTests
{
    /// <summary>
    /// The space in the name tests both forms: it must become %20 in the URI and stay inside a
    /// single argument in the plain path.
    /// </summary>
    const string File = "/home/someone/.local/share/Lumetto/Wallpapers/background 1.jpg";
    const string Uri = "file:///home/someone/.local/share/Lumetto/Wallpapers/background%201.jpg";
    const string DarkFile = "/home/someone/.local/share/Lumetto/Wallpapers/background 1-dark.jpg";
    const string DarkUri = "file:///home/someone/.local/share/Lumetto/Wallpapers/background%201-dark.jpg";
    /// <summary>
    /// Holds both kwriteconfig6 and kwriteconfig5, and both feh and xwallpaper, so the rows using
    /// this list also fix the preference: kwriteconfig6 and feh win.
    /// </summary>
    static readonly string[] Everything = ["gsettings", "plasma-apply-wallpaperimage", "kwriteconfig6", "kwriteconfig5", "xfconf-query", "osascript", "feh", "xwallpaper"];

    /// <summary>
    /// Null means not installed. The path returned for a found tool doesn't reach the expected
    /// lines, which name the bare tool.
    /// </summary>
    static string? FindAmong(string tool, string[] installed) => installed.Contains(tool) ? "/usr/bin/" + tool : null;

    /// <summary>
    /// The bar between arguments makes a path split at its space read differently from a whole one.
    /// A leading "? " marks a run that may fail, and null reads "none", which differs from the
    /// empty text of an empty list.
    /// </summary>
    static string Lines(IReadOnlyList<ToolRun>? runs)
        => runs == null ? "none" : string.Join("\n", runs.Select(r => (r.Optional ? "? " : "") + r.Tool + " " + string.Join(" | ", r.Arguments)));

    [Theory]
    [InlineData(DesktopKind.Gnome, WallpaperTarget.System,
        "gsettings set | org.gnome.desktop.background | picture-uri | " + Uri + "\n? gsettings set | org.gnome.desktop.background | picture-uri-dark | " + Uri)]
    [InlineData(DesktopKind.Gnome, WallpaperTarget.Lock, "gsettings set | org.gnome.desktop.screensaver | picture-uri | " + Uri)]
    [InlineData(DesktopKind.Kde, WallpaperTarget.System, "plasma-apply-wallpaperimage " + File)]
    [InlineData(DesktopKind.Kde, WallpaperTarget.Lock,
        "kwriteconfig6 --file | kscreenlockerrc | --group | Greeter | --group | Wallpaper | --group | org.kde.image | --group | General | --key | Image | " + Uri)]
    [InlineData(DesktopKind.Cinnamon, WallpaperTarget.System, "gsettings set | org.cinnamon.desktop.background | picture-uri | " + Uri)]
    [InlineData(DesktopKind.Cinnamon, WallpaperTarget.Lock, "none")]
    [InlineData(DesktopKind.Mate, WallpaperTarget.System, "gsettings set | org.mate.background | picture-filename | " + File)]
    [InlineData(DesktopKind.Xfce, WallpaperTarget.Lock, "none")]
    [InlineData(DesktopKind.MacOS, WallpaperTarget.System,
        "osascript -e | on run argv | -e | tell application \"System Events\" to tell every desktop to set picture to POSIX file (item 1 of argv) | -e | end run | " + File)]
    [InlineData(DesktopKind.Unknown, WallpaperTarget.System, "feh --bg-fill | " + File)]
    [InlineData(DesktopKind.Unknown, WallpaperTarget.Lock, "none")]
    public void Each_desktop_is_set_with_its_own_tool_and_the_file_as_one_argument(DesktopKind desktop, WallpaperTarget target, string expected)
        => Assert.Equal(expected, Lines(WallpaperCommands.For(desktop, target, File, null, tool => FindAmong(tool, Everything), hasDisplay: true)));

    /// <summary>
    /// With one tool installed, For must fall back to it (kwriteconfig5 when kwriteconfig6 is
    /// absent) or return null, as Gnome does when it finds just Plasma's tool.
    /// </summary>
    [Theory]
    [InlineData(DesktopKind.Gnome, new[] { "plasma-apply-wallpaperimage" }, "none")]
    [InlineData(DesktopKind.Kde, new[] { "kwriteconfig5" }, "kwriteconfig5")]
    [InlineData(DesktopKind.Unknown, new[] { "xwallpaper" }, "xwallpaper")]
    public void Only_tools_on_this_machine_are_offered(DesktopKind desktop, string[] installed, string tool)
    {
        // The kwriteconfig tools serve KDE's lock screen, so its row has to ask for that target.
        var target = desktop == DesktopKind.Kde ? WallpaperTarget.Lock : WallpaperTarget.System;
        var runs = WallpaperCommands.For(desktop, target, File, null, t => FindAmong(t, installed), hasDisplay: true);
        Assert.Equal(tool, runs?.Single().Tool ?? "none");
    }

    /// <summary>
    /// With a dark file given, picture-uri keeps the light one and just picture-uri-dark changes;
    /// in the theory above, where it is null, both keys get the same URI.
    /// </summary>
    [Theory]
    [InlineData(DesktopKind.Gnome, WallpaperTarget.System,
        "gsettings set | org.gnome.desktop.background | picture-uri | " + Uri + "\n? gsettings set | org.gnome.desktop.background | picture-uri-dark | " + DarkUri)]
    [InlineData(DesktopKind.Gnome, WallpaperTarget.Lock, "gsettings set | org.gnome.desktop.screensaver | picture-uri | " + Uri)]
    [InlineData(DesktopKind.Cinnamon, WallpaperTarget.System, "gsettings set | org.cinnamon.desktop.background | picture-uri | " + Uri)]
    public void The_darker_picture_goes_only_to_the_dark_style_key(DesktopKind desktop, WallpaperTarget target, string expected)
        => Assert.Equal(expected, Lines(WallpaperCommands.For(desktop, target, File, DarkFile, tool => FindAmong(tool, Everything), hasDisplay: true)));

    /// <summary>
    /// The lookup finds every tool, so the null result can come only from the missing display.
    /// </summary>
    [Fact]
    public void Plain_X11_setters_need_a_display()
        => Assert.Null(WallpaperCommands.For(DesktopKind.Unknown, WallpaperTarget.System, File, null, tool => "/usr/bin/" + tool, hasDisplay: false));

    /// <summary>
    /// Of the three properties in the first listing, the two ending in last-image each get a run
    /// and image-style is skipped. The second listing has no image property, so one is created for
    /// monitor0 and workspace0, with -n and a string type.
    /// </summary>
    [Theory]
    [InlineData("/backdrop/screen0/monitor0/workspace0/last-image\n/backdrop/screen0/monitor0/image-style\n/backdrop/screen0/monitorHDMI-1/workspace1/last-image\n",
        "xfconf-query -c | xfce4-desktop | -p | /backdrop/screen0/monitor0/workspace0/last-image | -s | " + File
        + "\nxfconf-query -c | xfce4-desktop | -p | /backdrop/screen0/monitorHDMI-1/workspace1/last-image | -s | " + File)]
    [InlineData("/backdrop/single-workspace-mode\n",
        "xfconf-query -c | xfce4-desktop | -p | /backdrop/screen0/monitor0/workspace0/last-image | -n | -t | string | -s | " + File)]
    public void Xfce_sets_the_image_of_every_monitor_and_workspace_it_lists(string listed, string expected)
        => Assert.Equal(expected, Lines(WallpaperCommands.Xfce(listed, File)));

    /// <summary>
    /// The lookup is passed in, so the variables of the machine running the tests don't matter. An
    /// empty XDG_CURRENT_DESKTOP falls through to DESKTOP_SESSION, which is how "plasma" gives Kde.
    /// </summary>
    [Theory]
    [InlineData("ubuntu:GNOME", null, DesktopKind.Gnome)]
    [InlineData("Budgie:GNOME", null, DesktopKind.Gnome)]
    [InlineData("KDE", null, DesktopKind.Kde)]
    [InlineData("XFCE", null, DesktopKind.Xfce)]
    [InlineData("X-Cinnamon", null, DesktopKind.Cinnamon)]
    [InlineData("MATE", null, DesktopKind.Mate)]
    [InlineData("", "plasma", DesktopKind.Kde)]
    [InlineData(null, null, DesktopKind.Unknown)]
    [InlineData("sway", "sway", DesktopKind.Unknown)]
    public void The_desktop_comes_from_the_sessions_names(string? current, string? session, DesktopKind kind)
        => Assert.Equal(kind, DesktopDetection.Detect(name => name switch
        {
            "XDG_CURRENT_DESKTOP" => current,
            "DESKTOP_SESSION" => session,
            _ => null,
        }));
}

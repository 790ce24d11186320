namespace Lumetto.Desktop.Wallpaper;

/// <summary>The desktop environments whose wallpaper Lumetto knows how to set.</summary>
public enum DesktopKind
{
    /// <summary>No known desktop: a plain X11 setter may still be there.</summary>
    Unknown,
    Gnome,
    Kde,
    Xfce,
    Cinnamon,
    Mate,
    Windows,
    MacOS,
}

public static class DesktopDetection
{
    /// <summary>
    /// The desktop from XDG_CURRENT_DESKTOP (a colon-separated list, the first known name wins),
    /// else DESKTOP_SESSION; Windows and macOS by the operating system.
    /// </summary>
    public static DesktopKind Detect(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows()) return DesktopKind.Windows;
        if (OperatingSystem.IsMacOS()) return DesktopKind.MacOS;
        var names = (environment("XDG_CURRENT_DESKTOP") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Append(environment("DESKTOP_SESSION") ?? "");
        foreach (var name in names)
        {
            var kind = name.ToUpperInvariant() switch
            {
                "GNOME" or "GNOME-CLASSIC" or "GNOME-FLASHBACK" or "UBUNTU" or "UNITY" or "BUDGIE" or "BUDGIE-DESKTOP" or "POP" or "PANTHEON" => DesktopKind.Gnome,
                "KDE" or "PLASMA" or "PLASMAWAYLAND" => DesktopKind.Kde,
                "XFCE" or "XFCE4" or "XUBUNTU" => DesktopKind.Xfce,
                "X-CINNAMON" or "CINNAMON" => DesktopKind.Cinnamon,
                "MATE" => DesktopKind.Mate,
                _ => DesktopKind.Unknown,
            };
            if (kind != DesktopKind.Unknown) return kind;
        }
        return DesktopKind.Unknown;
    }
}

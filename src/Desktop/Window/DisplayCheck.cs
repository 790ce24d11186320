namespace Lumetto.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib's window creation kills the process natively
/// when there is no display server, so this is asked first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there (or the platform needs none named); otherwise why not.</summary>
    public static string? MissingDisplayReason(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "Lumetto needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. "
            + "Start it from a desktop session, or under a virtual one: xvfb-run -a dotnet run --project src/Lumetto "
            + "(or run without a window: --headless N).";
    }
}

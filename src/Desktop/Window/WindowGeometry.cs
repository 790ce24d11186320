using Lumetto.Engine.Storage;

namespace Lumetto.Desktop;

/// <summary>A monitor's rectangle on the desktop, in screen coordinates (origin at the top-left, y down).</summary>
public readonly record struct MonitorArea(int Left, int Top, int Width, int Height);

/// <summary>
/// Where the window was and how large, and whether it was maximised, kept in the stored settings
/// under keys of the window's own (beside the app's keys, which it never touches) so the next run
/// opens the same. Size and position are the window's normal (not maximised) ones.
/// </summary>
public sealed record WindowGeometry(int X, int Y, int Width, int Height, bool Maximized)
{
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string MaximizedKey = "Window.Maximized";

    public const int MinimumWidth = 180;
    public const int MinimumHeight = 320;
    const int MaximumSide = 16384;
    /// <summary>How much of the window's top edge must lie on a monitor for it to count as reachable: enough of the title bar to grab.</summary>
    const int GrabbableWidth = 120;
    const int GrabbableHeight = 40;

    /// <summary>The geometry of the last run, or null when none was stored or what is stored makes no window.</summary>
    public static WindowGeometry? Load(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        const int missing = int.MinValue;
        int width = settings.GetInt(WidthKey, missing), height = settings.GetInt(HeightKey, missing);
        int x = settings.GetInt(XKey, missing), y = settings.GetInt(YKey, missing);
        if (width is < MinimumWidth or > MaximumSide || height is < MinimumHeight or > MaximumSide) return null;
        if (x == missing || y == missing || Math.Abs((long)x) > MaximumSide * 4L || Math.Abs((long)y) > MaximumSide * 4L) return null;
        return new WindowGeometry(x, y, width, height, settings.GetInt(MaximizedKey, 0) == 1);
    }

    public void Save(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(XKey, X);
        settings.SetInt(YKey, Y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        settings.SetInt(MaximizedKey, Maximized ? 1 : 0);
    }

    /// <summary>
    /// This geometry where a person can reach it: left alone when its top edge lies on one of
    /// <paramref name="monitors"/>, otherwise centred on the first monitor; either way no larger
    /// than the monitor it ends up on. Without monitors to go by it is left alone.
    /// </summary>
    public WindowGeometry OnVisibleMonitor(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return this;
        foreach (var monitor in monitors)
            if (TopEdgeOn(monitor)) return FitInto(monitor);
        var home = FitInto(monitors[0]);
        return home with { X = monitors[0].Left + (monitors[0].Width - home.Width) / 2, Y = monitors[0].Top + (monitors[0].Height - home.Height) / 2 };
    }

    bool TopEdgeOn(MonitorArea monitor)
    {
        long overlap = Math.Min((long)X + Width, (long)monitor.Left + monitor.Width) - Math.Max(X, monitor.Left);
        return overlap >= Math.Min(GrabbableWidth, Width)
            && Y >= monitor.Top && (long)Y + GrabbableHeight <= (long)monitor.Top + monitor.Height;
    }

    WindowGeometry FitInto(MonitorArea monitor) => this with
    {
        Width = Math.Clamp(Width, MinimumWidth, Math.Max(MinimumWidth, monitor.Width)),
        Height = Math.Clamp(Height, MinimumHeight, Math.Max(MinimumHeight, monitor.Height)),
    };
}

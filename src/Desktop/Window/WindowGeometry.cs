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
    /// This geometry where a person can see all of it: kept on the monitor its top edge lies on
    /// (the one it overlaps most), moved only as far as it takes to be whole on it; centred on the
    /// first monitor when its top edge is on none. Either way no larger than the monitor it ends up
    /// on. Without monitors to go by it is left alone.
    /// </summary>
    public WindowGeometry OnVisibleMonitor(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return this;
        var home = monitors.Where(TopEdgeOn).OrderByDescending(Overlap).Cast<MonitorArea?>().FirstOrDefault();
        if (home is { } monitor)
        {
            var fitted = FitInto(monitor);
            return fitted with
            {
                X = Math.Clamp(X, monitor.Left, Math.Max(monitor.Left, monitor.Left + monitor.Width - fitted.Width)),
                Y = Math.Clamp(Y, monitor.Top, Math.Max(monitor.Top, monitor.Top + monitor.Height - fitted.Height)),
            };
        }
        var first = FitInto(monitors[0]);
        return first with { X = monitors[0].Left + (monitors[0].Width - first.Width) / 2, Y = monitors[0].Top + (monitors[0].Height - first.Height) / 2 };
    }

    long Overlap(MonitorArea monitor)
        => Math.Max(0, Math.Min((long)X + Width, (long)monitor.Left + monitor.Width) - Math.Max(X, monitor.Left))
            * Math.Max(0, Math.Min((long)Y + Height, (long)monitor.Top + monitor.Height) - Math.Max(Y, monitor.Top));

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

using System.Numerics;
using Lumetto.Engine.Storage;
using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>
/// Opens the window as the last run left it (size, position, maximised; on a monitor that is still
/// there) and, while it runs, notes its normal geometry, which it stores when the window closes.
/// A size given on the command line wins over the remembered size and maximised state.
/// </summary>
sealed class WindowMemory(SettingsStore settings, DesktopOptions options)
{
    readonly WindowGeometry? _remembered = WindowGeometry.Load(settings);
    WindowGeometry? _normal;

    bool UsesRememberedSize => !options.SizeChosen && _remembered is not null;

    /// <summary>The size to open the window at, in screen units.</summary>
    public (int Width, int Height) StartSize => UsesRememberedSize ? (_remembered!.Width, _remembered.Height) : (options.Width, options.Height);

    /// <summary>
    /// Moves the opened window to where it was (or leaves it where it opened, the first time), moved
    /// or shrunk as far as it takes to be whole on a monitor: a size given now may not fit at the old place.
    /// </summary>
    public void PlaceWindow()
    {
        var (width, height) = StartSize;
        Vector2 opened = Raylib.GetWindowPosition();
        var wanted = _remembered ?? new WindowGeometry((int)opened.X, (int)opened.Y, width, height, false);
        var placed = (wanted with { Width = width, Height = height }).OnVisibleMonitor(Monitors());
        if ((placed.Width, placed.Height) != (width, height)) Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        _normal = placed with { Maximized = false };
        if (placed.Maximized && UsesRememberedSize) Raylib.MaximizeWindow();
    }

    /// <summary>Called every frame: remembers the window's geometry whenever it is neither maximised nor minimised.</summary>
    public void Note()
    {
        if (Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized()) return;
        Vector2 position = Raylib.GetWindowPosition();
        _normal = new WindowGeometry((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Stores the last normal geometry and whether the window is maximised now.</summary>
    public void Keep()
    {
        if (_normal is null) return;
        (_normal with { Maximized = Raylib.IsWindowMaximized() }).Save(settings);
    }

    static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0, count = Raylib.GetMonitorCount(); i < count; i++)
        {
            Vector2 corner = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}

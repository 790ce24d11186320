using Lumetto.Device.Wallpaper;
using Raylib_cs;

namespace Lumetto.Desktop.Window;

/// <summary>The monitors the window library lists, each at its current mode's size in pixels (a turned monitor is listed turned).</summary>
public sealed class RaylibMonitors : IMonitors
{
    public IReadOnlyList<(int Width, int Height)> PixelSizes()
    {
        if (!Raylib.IsWindowReady()) return [];
        var sizes = new List<(int Width, int Height)>();
        for (int i = 0, count = Raylib.GetMonitorCount(); i < count; i++) sizes.Add((Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        return sizes;
    }
}

namespace Lumetto.Device.Wallpaper;

/// <summary>The monitors of this computer, as the window library lists them; the desktop layer provides it.</summary>
public interface IMonitors
{
    /// <summary>Each monitor's size in pixels, as it is turned now (a portrait monitor is taller than wide); empty when none is known. Main thread only.</summary>
    IReadOnlyList<(int Width, int Height)> PixelSizes();
}

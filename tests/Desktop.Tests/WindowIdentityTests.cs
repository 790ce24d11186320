using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// What the app's window tells the desktop about itself: a class that the desktop entry's
/// StartupWMClass names (so a dock groups the window with its launcher), and the app's icon in
/// every size it ships, pixel for pixel.
/// </summary>
[Collection(XvfbCollection.Name)]
public class WindowIdentityTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly int[] IconSizes = [48, 128, 256];

    [Fact]
    public void The_window_has_the_desktop_entrys_class_and_the_apps_icon()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = new WindowSession(display.Display!, folder, output, folder.File("shots"));

        var windowClass = WindowProperties.Class(display.Display!, app.WindowId);
        var icons = WindowProperties.Icons(display.Display!, app.WindowId);

        Assert.NotNull(windowClass);
        Assert.Equal(DesktopEntryValue("StartupWMClass"), windowClass.Value.Class);
        Assert.Equal(IconSizes.Select(size => (size, size)), icons.Select(icon => (icon.Width, icon.Height)).Order());
        foreach (var icon in icons)
            Assert.True(icon.Pixels.SequenceEqual(ShippedIcon(icon.Width)), $"the window's {icon.Width} px icon isn't the app's");
    }

    static string DesktopEntryValue(string key)
    {
        string entry = Path.Combine(RepositoryPaths.Root, "src", "Lumetto", "assets", "desktop", "lumetto.desktop");
        string? line = File.ReadLines(entry).FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal));
        Assert.True(line is not null, $"{entry} has no {key}");
        return line[(key.Length + 1)..];
    }

    /// <summary>The shipped PNG of that size as 0xAARRGGBB pixels from the top row down, as _NET_WM_ICON holds them.</summary>
    static uint[] ShippedIcon(int size)
    {
        string file = Path.Combine(RepositoryPaths.Root, "src", "Lumetto", "assets", "icons", "hicolor", $"{size}x{size}", "apps", "lumetto.png");
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(file)), $"{file} doesn't decode");
        Color32[] rows = picture.GetPixels32(); // bottom row first
        var pixels = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Color32 c = rows[(size - 1 - y) * size + x];
                pixels[y * size + x] = (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
            }
        return pixels;
    }
}

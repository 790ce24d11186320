using Lumetto.Desktop.Os;
using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Sharing;
using Lumetto.Desktop.Wallpaper;
using Lumetto.Device.Delivery;
using Lumetto.Engine;

namespace Lumetto.Desktop;

/// <summary>The desktop's side of the picture's deliveries, made once for the composition root: the Pictures folder, the wallpaper setter, the share targets and the social clients.</summary>
public static class DesktopDeliveries
{
    public static DeliveryPorts Create(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        var runner = new ProcessRunner();
        var bus = PortalBus.ForSessionBus();
        var hasDisplay = !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        return new DeliveryPorts(
            PicturesFolder.Find(engine.Config, environment),
            new DesktopWallpaperSetter(runner, new PortalWallpaper(bus), DesktopDetection.Detect(environment), hasDisplay),
            new DesktopShareTargets(runner, bus, environment),
            new DesktopSocialClients(runner, engine.Config));
    }
}

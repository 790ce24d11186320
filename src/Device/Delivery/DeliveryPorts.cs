using Lumetto.Device.Printing;
using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Device.Delivery;

/// <summary>What the desktop layer gives the delivery services: where the user's pictures live and the desktop's own ways of setting a wallpaper, sharing and printing.</summary>
public sealed record DeliveryPorts(string PicturesFolder, IWallpaperSetter Wallpaper, IShareTargets ShareTargets, ISocialClients SocialClients)
{
    /// <summary>The monitors a wallpaper is composed for; none known unless given.</summary>
    public IMonitors Monitors { get; init; } = new NoDesktopDeliveries();

    /// <summary>The desktop's printing; not available unless given.</summary>
    public IPrinter Printer { get; init; } = new NoDesktopDeliveries();
}

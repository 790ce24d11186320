using Lumetto.Device.Delivery;
using Lumetto.Device.Links;
using Lumetto.Device.Media;
using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Device;

/// <summary>
/// What the services ask of the machine's desktop, one narrow port each; the desktop layer
/// provides them. A run without a desktop (headless) gets <see cref="None"/>, whose ports all
/// answer "not available".
/// </summary>
public sealed record MachinePorts
{
    public required IFileChooser FileChooser { get; init; }

    public required ILinkOpener LinkOpener { get; init; }

    public required IWallpaperSetter Wallpaper { get; init; }

    public required IShareTargets ShareTargets { get; init; }

    public required ISocialClients SocialClients { get; init; }

    public static MachinePorts None
    {
        get
        {
            var nothing = new NoDesktopDeliveries();
            return new() { FileChooser = new NoFileChooser(), LinkOpener = new NoLinkOpener(), Wallpaper = nothing, ShareTargets = nothing, SocialClients = nothing };
        }
    }
}

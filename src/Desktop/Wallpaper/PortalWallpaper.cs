using Lumetto.Desktop.Portal;
using Lumetto.Device.Wallpaper;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Wallpaper;

/// <summary>
/// org.freedesktop.portal.Wallpaper.SetWallpaperURI with its preview: the desktop's own dialog,
/// where the user sees the picture on the screen and sets it or cancels.
/// </summary>
public sealed class PortalWallpaper(PortalBus bus)
{
    const string WallpaperInterface = "org.freedesktop.portal.Wallpaper";

    public bool MightBeAvailable => bus.MightHavePortal;

    /// <summary>The portal's answer; null when there is no portal, or it has no wallpaper support.</summary>
    public Task<PortalResponse?> SetAsync(string file, WallpaperTarget target)
        => bus.RequestAsync((connection, token) => PortalCall.Create(connection, WallpaperInterface, "SetWallpaperURI", new Uri(file).AbsoluteUri, token,
            (ref MessageWriter writer) =>
            {
                writer.WriteOption("show-preview", true);
                writer.WriteOption("set-on", target == WallpaperTarget.Lock ? "lockscreen" : "background");
            }), "wallpaper");
}

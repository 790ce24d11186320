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
        => bus.RequestAsync((connection, token) => SetWallpaperCall(connection, new Uri(file).AbsoluteUri, target, token), "wallpaper");

    static MessageBuffer SetWallpaperCall(DBusConnection bus, string uri, WallpaperTarget target, string token)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(PortalBus.PortalService, PortalBus.PortalPath, WallpaperInterface, "SetWallpaperURI", "ssa{sv}", MessageFlags.None);
        writer.WriteString(""); // no parent window handle
        writer.WriteString(uri);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("show-preview");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("set-on");
        writer.WriteVariantString(target == WallpaperTarget.Lock ? "lockscreen" : "background");
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }
}

using Lumetto.Device.Album;
using Lumetto.Device.Media;
using Lumetto.Device.Overlays;
using Lumetto.Device.Permissions;
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine;

namespace Lumetto.Device.Delivery;

/// <summary>Builds the services a finished picture leaves the app through, in one place, for the composition root.</summary>
public static class DeliveryKit
{
    /// <summary>Call once per engine before its first scene, with the engine current: runtime permissions with their dialog, the SDK level, the album, the wallpaper, the share sheet with printing, the file manager and the social apps.</summary>
    public static void Plug(EngineContext engine, PermissionStore permissions, IToastService toasts, DeliveryPorts ports, DialogLook look)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(toasts);
        ArgumentNullException.ThrowIfNull(ports);
        ArgumentNullException.ThrowIfNull(look);
        var services = engine.Services;
        var dialog = PermissionDialog.Create(look);
        services.Set<IPermissionPrompt>(dialog);
        services.Set<IRuntimePermissions>(new RuntimePermissions(permissions, dialog, engine));
        services.Set(SdkLevel.FromConfig(engine.Config));
        services.Set<IPictureAlbum>(new PictureAlbum(ports.PicturesFolder, engine, look.Texts));
        var wallpaper = new WallpaperService(ports.Wallpaper, engine.Options.DataFolder, engine, look.Texts, ports.Monitors);
        services.Set<IWallpaper>(wallpaper);
        var shared = new SharedPictures(engine.Options.DataFolder);
        // no delivery has started yet, so only a killed run's pictures are unfinished there
        NewFile.RemoveLeftovers(wallpaper.Folder);
        NewFile.RemoveLeftovers(shared.Folder);
        services.Set<IShareService>(ShareSheet.Create(look, ports.ShareTargets, ports.Printer, shared, toasts));
        services.Set(new FolderReveal(ports.ShareTargets, engine));
        services.Set<ISocialApps>(new SocialApps(ports.SocialClients, shared, engine, look.Texts));
    }
}

using Lumetto.Device.Bridge;
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lumetto.Device.Gallery;

/// <summary>Builds the gallery's services for the composition root: the Java bridge with its desktop classes, and the photo library behind it.</summary>
public static class GalleryServices
{
    /// <summary>
    /// Plugs a <see cref="JavaBridge"/> and a started <see cref="PhotoLibrary"/> into <paramref name="engine"/>:
    /// the library over the user's Pictures, Videos and Music folders and the configured folders, indexed in the cache folder, the
    /// bridge resolving the configured gallery class name, "android.os.Build$VERSION" and the activity
    /// (or <paramref name="bridge"/>, when the caller brings its own).
    /// </summary>
    public static void PlugIn(EngineContext engine, PermissionStore permissions, JavaBridge? bridge = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(permissions);
        var options = engine.Options;
        var library = OpenLibrary(engine, permissions, new PhotoLibraryOptions(
            GallerySettings.Folders(engine.Config, options.PicturesFolder, options.VideosFolder, options.MusicFolder), options.CacheFolder, [options.DataFolder]));
        engine.Services.Set(library);
        engine.Services.Set(bridge ?? NewBridge(engine, permissions));
        library.Start();
    }

    /// <summary>The library over its cache folder, or, when that can't be written, over one in the temporary folder for this run.</summary>
    static PhotoLibrary OpenLibrary(EngineContext engine, PermissionStore permissions, PhotoLibraryOptions options)
    {
        try
        {
            return new PhotoLibrary(engine, permissions, options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            var fallback = Path.Combine(Path.GetTempPath(), $"lumetto-cache-{Environment.UserName}");
            Log.Error($"Gallery: the cache folder {options.CacheFolder} can't be used ({e.Message}); the photo index and thumbnails are kept in {fallback}");
            return new PhotoLibrary(engine, permissions, options with { CacheFolder = fallback });
        }
    }

    /// <summary>A bridge that knows the gallery class, the SDK level and the activity.</summary>
    public static JavaBridge NewBridge(EngineContext engine, PermissionStore permissions)
    {
        var bridge = new JavaBridge(engine, GallerySettings.Receiver(engine.Config));
        bridge.Register(GallerySettings.BridgeClass(engine.Config), typeof(AndroidGalleryBridge));
        bridge.Register(AndroidBuildVersion.JavaClassName, typeof(AndroidBuildVersion));
        bridge.SetActivity(new DesktopActivity(permissions));
        return bridge;
    }
}

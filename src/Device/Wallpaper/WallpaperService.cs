using Lumetto.Device.Album;
using Lumetto.Device.Delivery;
using Lumetto.Device.Texts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Timing;

namespace Lumetto.Device.Wallpaper;

/// <summary>
/// Sets the wallpaper from a picture: the picture is written as a JPEG into the "Wallpapers"
/// folder of the app's data folder (the desktop keeps reading the file it was given), then handed
/// to the desktop's setter. Once the desktop took it, the older pictures for that wallpaper are
/// removed; when it didn't, the new one is. Requests reach the desktop one after another, in the
/// order made, so its dialogs never stand over each other.
/// </summary>
public sealed class WallpaperService(IWallpaperSetter setter, string dataFolder, EngineContext engine, ITextLookup? texts = null) : IWallpaper
{
    /// <summary>The folder under the data folder where wallpaper pictures are written.</summary>
    internal const string FolderName = "Wallpapers";

    readonly Lock _queueGate = new();
    Task _queue = Task.CompletedTask;

    /// <summary>Where this service writes the wallpaper pictures.</summary>
    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>False when the desktop has no way to set a wallpaper.</summary>
    public bool IsWallpaperSupported => setter.MightBeAvailable;

    /// <summary>Always true: the desktop doesn't refuse the app.</summary>
    public bool IsSetWallpaperAllowed => true;

    /// <summary>Whether the desktop can set the lock screen's picture too.</summary>
    public bool HasLockScreen => setter.HasLockScreenSetter;

    /// <summary>
    /// Writes <paramref name="picture"/> as a JPEG and hands it to the desktop after any earlier
    /// request; <paramref name="done"/> gets the outcome on the main thread.
    /// </summary>
    public void ShowCropAndSetChooser(Texture2D picture, WallpaperTarget target, Action<DeliveryResult> done)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(done);
        var jpeg = picture.EncodeToJpg(PictureAlbum.JpegQuality, withXmp: false);
        Task<DeliveryResult> request;
        lock (_queueGate)
        {
            request = _queue.ContinueWith(_ => SetAsync(jpeg, target), TaskScheduler.Default).Unwrap();
            _queue = request;
        }
        MainThreadReply.SendWhenDone(engine, request, done, "setting the wallpaper");
    }

    async Task<DeliveryResult> SetAsync(byte[] jpeg, WallpaperTarget target)
    {
        if (!setter.MightBeAvailable) return DeliveryResult.NotAvailable("nothing on this computer sets a wallpaper");
        var prefix = target == WallpaperTarget.Lock ? "lockscreen" : "background";
        string file;
        try
        {
            file = NewFile.Write(Folder, prefix + "-" + WallClock.Now.ToString("yyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture), ".jpg", jpeg, flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The wallpaper picture couldn't be written in {Folder}: {e.Message}");
            return DeliveryResult.Failed(NewFile.Describe(e, Folder, texts));
        }
        var result = await setter.SetAsync(file, target).ConfigureAwait(false);
        Log.Info($"The {target} wallpaper {file}: {result.Outcome} {result.Reason}".TrimEnd());
        foreach (var old in Directory.EnumerateFiles(Folder, prefix + "-*.jpg"))
        {
            if (result.Succeeded ? old != file : old == file) TryDelete(old);
        }
        return result;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} couldn't be removed: {e.Message}");
        }
    }
}

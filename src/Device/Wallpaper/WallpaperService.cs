using Lumetto.Device.Album;
using Lumetto.Device.Delivery;
using Lumetto.Device.Texts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Timing;

namespace Lumetto.Device.Wallpaper;

/// <summary>
/// Sets the wallpaper from a picture: the picture is composed at the size of the largest monitor
/// (the desktop shows one picture on all of them; see <see cref="WallpaperComposer"/>), with a
/// darker one for a desktop that has a dark style, written as JPEGs into the "Wallpapers" folder
/// of the app's data folder (the desktop keeps reading the files it was given), then handed to
/// the desktop's setter. Once the desktop took it, the older pictures for that wallpaper are
/// removed; when it didn't, the new one is. Requests reach the desktop one after another, in the
/// order made, so its dialogs never stand over each other.
/// </summary>
public sealed class WallpaperService(IWallpaperSetter setter, string dataFolder, EngineContext engine, ITextLookup? texts = null, IMonitors? monitors = null) : IWallpaper
{
    /// <summary>The screen composed for when the window library knows of no monitor.</summary>
    public static readonly (int Width, int Height) UsualScreen = (1920, 1080);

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

    /// <summary>The picture's height on the largest monitor, as <see cref="WallpaperComposer"/> places it there. Main thread.</summary>
    public int DrawnHeight(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var screen = LargestScreen();
        return WallpaperComposer.Placement(width, height, screen.Width, screen.Height).Size.Height;
    }

    /// <summary>
    /// Composes <paramref name="picture"/>, as it is now, for the largest monitor and hands it to
    /// the desktop after any earlier request; <paramref name="done"/> gets the outcome on the main thread.
    /// </summary>
    public void ShowCropAndSetChooser(Texture2D picture, WallpaperTarget target, Action<DeliveryResult> done)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(done);
        var copy = new Texture2D(picture.Width, picture.Height) { Name = "wallpaper picture" };
        copy.LoadRawRgba(picture.RawRgba);
        var screen = LargestScreen();
        lock (_queueGate)
        {
            var request = _queue.ContinueWith(_ => SetAsync(copy, screen, target), TaskScheduler.Default).Unwrap();
            // The next request waits for this one's answer to be on its way, so answers come in the order asked.
            _queue = MainThreadReply.SendWhenDone(engine, request, done, "setting the wallpaper");
        }
    }

    /// <summary>The largest monitor by its pixels; <see cref="UsualScreen"/> when none is known.</summary>
    (int Width, int Height) LargestScreen()
    {
        var sizes = (monitors?.PixelSizes() ?? []).Where(size => size.Width > 0 && size.Height > 0).ToList();
        return sizes.Count == 0 ? UsualScreen : sizes.MaxBy(size => (long)size.Width * size.Height);
    }

    async Task<DeliveryResult> SetAsync(Texture2D picture, (int Width, int Height) screen, WallpaperTarget target)
    {
        List<string> files = [];
        try
        {
            if (!setter.MightBeAvailable) return DeliveryResult.NotAvailable("nothing on this computer sets a wallpaper");
            var prefix = target == WallpaperTarget.Lock ? "lockscreen" : "background";
            var name = prefix + "-" + WallClock.Now.ToString("yyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                files.Add(Write(picture, screen, WallpaperShade.Light, name));
                if (target == WallpaperTarget.System && setter.HasDarkStyle) files.Add(Write(picture, screen, WallpaperShade.Dark, name + "-dark"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The wallpaper picture couldn't be written in {Folder}: {e.Message}");
                files.ForEach(TryDelete);
                return DeliveryResult.Failed(NewFile.Describe(e, Folder, texts));
            }
            var result = await setter.SetAsync(files[0], files.ElementAtOrDefault(1), target).ConfigureAwait(false);
            Log.Info($"The {target} wallpaper {files[0]} ({screen.Width} x {screen.Height}): {result.Outcome} {result.Reason}".TrimEnd());
            foreach (var old in Directory.EnumerateFiles(Folder, prefix + "-*.jpg"))
            {
                if (result.Succeeded != files.Contains(old)) TryDelete(old);
            }
            return result;
        }
        finally
        {
            TextureRegistry.Destroy(picture);
        }
    }

    string Write(Texture2D picture, (int Width, int Height) screen, WallpaperShade shade, string name)
    {
        var wallpaper = WallpaperComposer.Compose(picture, screen.Width, screen.Height, shade);
        try
        {
            return NewFile.Write(Folder, name, ".jpg", wallpaper.EncodeToJpg(PictureAlbum.JpegQuality), flushToDisk: true);
        }
        finally
        {
            TextureRegistry.Destroy(wallpaper);
        }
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

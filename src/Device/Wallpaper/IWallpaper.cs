using Lumetto.Device.Delivery;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Wallpaper;

/// <summary>The desktop's wallpaper, set through the desktop's own chooser where there is one.</summary>
public interface IWallpaper
{
    /// <summary>False when this machine has no way at all to set a wallpaper.</summary>
    bool IsWallpaperSupported { get; }

    /// <summary>Whether the app may set the wallpaper; the desktop never refuses.</summary>
    bool IsSetWallpaperAllowed { get; }

    /// <summary>Whether the lock screen's picture can be set as well.</summary>
    bool HasLockScreen { get; }

    /// <summary>
    /// How many pixels tall a picture of <paramref name="width"/> x <paramref name="height"/> is drawn
    /// on the wallpaper it would be given now, so that it can be made at least that tall. Main thread.
    /// </summary>
    int DrawnHeight(int width, int height);

    /// <summary>
    /// Shows the desktop's crop-and-set chooser for <paramref name="picture"/> as it is now (or sets
    /// it at once where the desktop has none); <paramref name="done"/> gets the outcome later on the
    /// main thread, never inside this call.
    /// </summary>
    void ShowCropAndSetChooser(Texture2D picture, WallpaperTarget target, Action<DeliveryResult> done);
}

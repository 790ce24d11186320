namespace Lumetto.Device.Wallpaper;

/// <summary>Which wallpaper a picture goes to; the numbers are the app's.</summary>
public enum WallpaperTarget
{
    System = 1,
    Lock = 2,
}

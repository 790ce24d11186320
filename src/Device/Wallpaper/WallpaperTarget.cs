namespace Lumetto.Device.Wallpaper;

/// <summary>Which wallpaper a picture goes to; the numbers are the app's.</summary>
public enum WallpaperTarget
{
    /// <summary>The desktop's background.</summary>
    System = 1,
    /// <summary>The lock screen's picture.</summary>
    Lock = 2,
}

namespace Lumetto.Device.Wallpaper;

/// <summary>Which of the desktop's styles a composed wallpaper is for.</summary>
public enum WallpaperShade
{
    /// <summary>The desktop's usual (light) style.</summary>
    Light,
    /// <summary>The desktop's dark style: the backdrop is much darker, the picture the same.</summary>
    Dark,
}

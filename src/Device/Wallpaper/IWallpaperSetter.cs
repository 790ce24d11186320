using Lumetto.Device.Delivery;

namespace Lumetto.Device.Wallpaper;

/// <summary>The desktop's way of setting a picture file as the wallpaper; the desktop layer provides it.</summary>
public interface IWallpaperSetter
{
    /// <summary>False once it is known that nothing on this machine sets a wallpaper.</summary>
    bool MightBeAvailable { get; }

    /// <summary>Whether the lock screen has a setter of its own.</summary>
    bool HasLockScreenSetter { get; }

    /// <summary>Whether the desktop keeps a wallpaper of its own for its dark style, worth a darker picture.</summary>
    bool HasDarkStyle { get; }

    /// <summary>
    /// Sets <paramref name="file"/> (a JPEG that stays where it is) as that wallpaper, and
    /// <paramref name="darkFile"/>, when given, as the dark style's; must not block the calling thread.
    /// </summary>
    Task<DeliveryResult> SetAsync(string file, string? darkFile, WallpaperTarget target);
}

namespace Lumetto.Device.Media;

/// <summary>Access to the user's pictures, reading them (picking) or writing them (saving), and changing the wallpaper.</summary>
public enum PermissionKind
{
    /// <summary>Reading the user's photos (picking).</summary>
    Read = 0,
    /// <summary>Writing pictures to the user's folders (saving).</summary>
    Write = 1,
    /// <summary>Changing the wallpaper.</summary>
    Wallpaper = 2,
}

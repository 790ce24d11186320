namespace Lumetto.Device.Media;

/// <summary>Access to the user's pictures, reading them (picking) or writing them (saving), and changing the wallpaper.</summary>
public enum PermissionKind
{
    Read = 0,
    Write = 1,
    Wallpaper = 2,
}

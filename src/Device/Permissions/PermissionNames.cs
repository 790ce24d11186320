using Lumetto.Device.Media;

namespace Lumetto.Device.Permissions;

/// <summary>The runtime permissions the app asks for, by the names the app knows them by, and what each covers here.</summary>
public static class PermissionNames
{
    /// <summary>Reading the user's photos.</summary>
    public const string ReadExternalStorage = "android.permission.READ_EXTERNAL_STORAGE";
    /// <summary>Saving pictures into the user's Pictures folder.</summary>
    public const string WriteExternalStorage = "android.permission.WRITE_EXTERNAL_STORAGE";
    /// <summary>Changing the desktop's wallpaper.</summary>
    public const string SetWallpaper = "android.permission.SET_WALLPAPER";

    /// <summary>The permission behind a name; null for a name this machine doesn't know.</summary>
    public static PermissionKind? KindOf(string name) => name switch
    {
        ReadExternalStorage => PermissionKind.Read,
        WriteExternalStorage => PermissionKind.Write,
        SetWallpaper => PermissionKind.Wallpaper,
        _ => null,
    };
}

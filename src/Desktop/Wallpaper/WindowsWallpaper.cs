/*
 * Passes a picture path to user32's SystemParametersInfoW, and answers false without calling it on
 * any other system.
 */
using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Wallpaper;

/// <summary>The Windows desktop's wallpaper, set by SystemParametersInfo and saved in the user's profile.</summary>
internal static partial class WindowsWallpaper
{
    const uint SetDesktopWallpaper = 0x0014;
    const uint UpdateProfileAndBroadcast = 0x01 | 0x02;

    /// <summary>
    /// The platform test comes first, so user32.dll is never looked up elsewhere.
    /// </summary>
    public static bool Set(string file) => OperatingSystem.IsWindows() && SystemParametersInfo(SetDesktopWallpaper, 0, file, UpdateProfileAndBroadcast);

    /// <summary>
    /// SetLastError keeps the Win32 error code readable after a false result.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfo(uint action, uint parameter, string value, uint flags);
}

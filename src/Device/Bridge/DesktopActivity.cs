using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Bridge;

/// <summary>
/// The app's activity as the bridge hands it out: Android's run-time permission calls, answered by the
/// <see cref="PermissionStore"/>. Reading photos and videos is the read permission, writing shared
/// storage the write permission; a permission the desktop doesn't know is denied, with a log line.
/// </summary>
public sealed class DesktopActivity(PermissionStore permissions)
{
    /// <summary>What checkSelfPermission answers for a granted permission.</summary>
    public const int PermissionGranted = 0;
    /// <summary>What checkSelfPermission answers otherwise.</summary>
    public const int PermissionDenied = -1;

    static readonly Dictionary<string, PermissionKind> Kinds = new(StringComparer.Ordinal)
    {
        ["android.permission.READ_EXTERNAL_STORAGE"] = PermissionKind.Read,
        ["android.permission.READ_MEDIA_IMAGES"] = PermissionKind.Read,
        ["android.permission.READ_MEDIA_VIDEO"] = PermissionKind.Read,
        ["android.permission.READ_MEDIA_VISUAL_USER_SELECTED"] = PermissionKind.Read,
        ["android.permission.WRITE_EXTERNAL_STORAGE"] = PermissionKind.Write,
    };

    /// <summary>
    /// Granted or denied as the permission store says now; a name the desktop doesn't know is
    /// denied.
    /// </summary>
    [JavaName("checkSelfPermission")]
    public int CheckSelfPermission(string permission)
        => KindOf(permission) is { } kind && permissions.Check(kind) == PermissionState.Granted ? PermissionGranted : PermissionDenied;

    /// <summary>True while the permission is still to be asked for: the app should say why before asking.</summary>
    [JavaName("shouldShowRequestPermissionRationale")]
    public bool ShouldShowRequestPermissionRationale(string permission)
        => KindOf(permission) is { } kind && permissions.Check(kind) == PermissionState.ShouldAsk;

    /// <summary>Asks for each permission; the answer is read with a later check.</summary>
    [JavaName("requestPermissions")]
    public void RequestPermissions(string[] permissionNames, int requestCode)
    {
        ArgumentNullException.ThrowIfNull(permissionNames);
        foreach (var kind in permissionNames.Select(KindOf).OfType<PermissionKind>().Distinct())
            permissions.Request(kind);
    }

    static PermissionKind? KindOf(string permission)
    {
        if (permission is not null && Kinds.TryGetValue(permission, out var kind)) return kind;
        Log.Warning($"The permission '{permission}' isn't one the desktop grants; it counts as denied");
        return null;
    }
}

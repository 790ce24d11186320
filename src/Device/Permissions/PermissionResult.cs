namespace Lumetto.Device.Permissions;

/// <summary>The numbers are those the app's permission callback knows.</summary>
public enum PermissionStatus
{
    /// <summary>Refused.</summary>
    Denied = -1,
    /// <summary>Allowed.</summary>
    Granted = 0,
}

/// <summary>The answer for one requested permission; <see cref="ShouldShowRationale"/> is set when the user refused but may be asked again.</summary>
public readonly record struct PermissionResult(string Name, PermissionStatus Status, bool ShouldShowRationale);

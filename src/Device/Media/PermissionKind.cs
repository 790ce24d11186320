namespace Lumetto.Device.Media;

/// <summary>Access to the user's pictures: reading them (picking) or writing them (saving).</summary>
public enum PermissionKind
{
    Read = 0,
    Write = 1,
}

namespace Lumetto.Device.Permissions;

/// <summary>Runtime permissions by name: checked at once, requested with an answer per name.</summary>
public interface IRuntimePermissions
{
    /// <summary>
    /// Whether the permission named <paramref name="name"/> is granted now; an unknown name is not.
    /// </summary>
    bool IsGranted(string name);

    /// <summary>
    /// Asks for every name, even those already granted. <paramref name="onResults"/> gets one result
    /// per name, in the order requested, on the main thread in a later frame; never inside this call.
    /// </summary>
    void Request(IReadOnlyList<string> names, Action<IReadOnlyList<PermissionResult>> onResults);
}

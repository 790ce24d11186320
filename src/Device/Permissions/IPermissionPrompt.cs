using Lumetto.Device.Media;

namespace Lumetto.Device.Permissions;

/// <summary>Asks the user whether the app may have a permission.</summary>
public interface IPermissionPrompt
{
    /// <summary>Shows the question; <paramref name="answered"/> gets true for allow, later, on the main thread.</summary>
    void Ask(PermissionKind kind, Action<bool> answered);
}

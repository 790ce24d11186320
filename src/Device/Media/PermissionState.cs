namespace Lumetto.Device.Media;

/// <summary>What the machine answers when the app asks for a permission; the numbers are the app's contract.</summary>
public enum PermissionState
{
    /// <summary>Refused; asking again won't prompt.</summary>
    Denied = 0,
    /// <summary>Allowed.</summary>
    Granted = 1,
    /// <summary>Not decided: asking prompts the user.</summary>
    ShouldAsk = 2,
}

namespace Lumetto.Device.Media;

/// <summary>What the machine answers when the app asks for a permission; the numbers are the app's contract.</summary>
public enum PermissionState
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}

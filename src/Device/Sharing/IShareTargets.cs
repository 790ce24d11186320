using Lumetto.Device.Delivery;

namespace Lumetto.Device.Sharing;

/// <summary>
/// What this desktop can do with a shared picture or text; the desktop layer provides it. The
/// "Can" answers are cheap (no tool is run) and say whether the target is worth offering; every
/// action must not block the calling thread.
/// </summary>
public interface IShareTargets
{
    bool CanOpenFile { get; }
    bool CanShowInFolder { get; }
    bool CanCopyPicture { get; }
    bool CanCopyText { get; }
    bool CanEmail { get; }
    bool CanOpenLink { get; }

    /// <summary>Opens the file with the desktop's default application for it.</summary>
    Task<DeliveryResult> OpenFileAsync(string path);

    /// <summary>Shows the file, selected, in the file manager.</summary>
    Task<DeliveryResult> ShowInFolderAsync(string path);

    /// <summary>Puts the PNG picture on the clipboard.</summary>
    Task<DeliveryResult> CopyPictureAsync(string pngPath);

    Task<DeliveryResult> CopyTextAsync(string text);

    /// <summary>Opens a new e-mail in the user's mail program, with the file attached when given.</summary>
    Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment);

    /// <summary>Opens a web link in the browser.</summary>
    Task<DeliveryResult> OpenLinkAsync(string address);
}

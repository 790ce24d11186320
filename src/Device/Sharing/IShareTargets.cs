using Lumetto.Device.Delivery;

namespace Lumetto.Device.Sharing;

/// <summary>
/// What this desktop can do with a shared picture or text; the desktop layer provides it. The
/// "Can" answers are cheap (no tool is run) and say whether the target is worth offering; every
/// action must not block the calling thread.
/// </summary>
public interface IShareTargets
{
    /// <summary>Whether a file can be opened with its default application.</summary>
    bool CanOpenFile { get; }
    /// <summary>Whether a file can be shown in the file manager.</summary>
    bool CanShowInFolder { get; }
    /// <summary>Whether a picture can be put on the clipboard.</summary>
    bool CanCopyPicture { get; }
    /// <summary>Whether text can be put on the clipboard.</summary>
    bool CanCopyText { get; }
    /// <summary>Whether a new e-mail can be started in the user's mail program.</summary>
    bool CanEmail { get; }
    /// <summary>Whether a web link can be opened in the browser.</summary>
    bool CanOpenLink { get; }

    /// <summary>Opens the file with the desktop's default application for it.</summary>
    Task<DeliveryResult> OpenFileAsync(string path);

    /// <summary>Shows the file, selected, in the file manager.</summary>
    Task<DeliveryResult> ShowInFolderAsync(string path);

    /// <summary>Puts the PNG picture on the clipboard.</summary>
    Task<DeliveryResult> CopyPictureAsync(string pngPath);

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    Task<DeliveryResult> CopyTextAsync(string text);

    /// <summary>Opens a new e-mail in the user's mail program, with the file attached when given.</summary>
    Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment);

    /// <summary>Opens a web link in the browser.</summary>
    Task<DeliveryResult> OpenLinkAsync(string address);
}

namespace Lumetto.Desktop.Media;

/// <summary>The file chooser of the XDG desktop portal; tests replace it.</summary>
public interface IPortalFileChooser
{
    /// <summary>False once it is known that there is no session bus or no portal on it.</summary>
    bool MightBeAvailable { get; }

    /// <summary>Asks for pictures, or for PNG files alone when <paramref name="pngOnly"/>.</summary>
    Task<PortalReply> OpenImagesAsync(bool multiple, string title, bool pngOnly = false);
}

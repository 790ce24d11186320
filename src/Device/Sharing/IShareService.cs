using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Sharing;

/// <summary>The system share sheet.</summary>
public interface IShareService
{
    /// <summary>Whether anything on this machine can take a picture; cheap, asked before the advert.</summary>
    bool CanShareImage { get; }

    /// <summary>Offers a plain text (a subject and a body) to the apps that take one.</summary>
    void ShareText(string subject, string body, bool showChooser, string chooserTitle);

    /// <summary>Offers a picture, as it is now, with a subject and a body, to the apps that take one.</summary>
    void ShareImage(string subject, string body, Texture2D picture, bool showChooser, string chooserTitle);
}

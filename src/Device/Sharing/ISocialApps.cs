using Lumetto.Device.Delivery;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Sharing;

/// <summary>Facebook, Instagram and Messenger, where this machine has them.</summary>
public interface ISocialApps
{
    /// <summary>Whether this machine has a client of <paramref name="app"/>.</summary>
    bool IsInstalled(SocialApp app);

    /// <summary>Hands the picture, as it is now, to the app; <paramref name="done"/> gets the outcome later on the main thread.</summary>
    void Share(SocialApp app, Texture2D picture, Action<DeliveryResult> done);
}

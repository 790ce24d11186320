using Lumetto.Device.Delivery;

namespace Lumetto.Device.Sharing;

/// <summary>Desktop programs of the social apps; the desktop layer provides it.</summary>
public interface ISocialClients
{
    /// <summary>The program of the app on this machine, or null when it has none.</summary>
    string? Find(SocialApp app);

    /// <summary>Starts <paramref name="client"/> with the picture file; must not block the calling thread.</summary>
    Task<DeliveryResult> OpenAsync(string client, string picturePath);
}

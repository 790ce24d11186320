namespace Lumetto.Device.Sharing;

/// <summary>The social apps a picture can be handed to.</summary>
public enum SocialApp
{
    /// <summary>Facebook.</summary>
    Facebook,
    /// <summary>Instagram.</summary>
    Instagram,
    /// <summary>Facebook Messenger.</summary>
    Messenger,
}

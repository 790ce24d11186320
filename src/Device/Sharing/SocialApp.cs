/*
 * Names the social apps a picture can be handed to through ISocialApps.
 */
namespace Lumetto.Device.Sharing;

public enum SocialApp
{
    Facebook,
    Instagram,
    Messenger,
}

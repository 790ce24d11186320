using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Device.Delivery;

/// <summary>What the desktop layer gives the delivery services: where the user's pictures live and the desktop's own ways of setting a wallpaper and sharing.</summary>
public sealed record DeliveryPorts(string PicturesFolder, IWallpaperSetter Wallpaper, IShareTargets ShareTargets, ISocialClients SocialClients);

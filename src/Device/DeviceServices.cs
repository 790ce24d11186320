using Lumetto.Device.Adverts;
using Lumetto.Device.Album;
using Lumetto.Device.Analytics;
using Lumetto.Device.Media;
using Lumetto.Device.Permissions;
using Lumetto.Device.Sharing;
using Lumetto.Device.Social;
using Lumetto.Device.Toasts;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine;
using Lumetto.Engine.Core;

namespace Lumetto.Device;

/// <summary>The phone-side services of the current engine; each defaults to its scripted double until a host plugs in the real one.</summary>
public static class DeviceServices
{
    public static IShareService Share => Get<IShareService>(() => new RecordingShareService());

    public static IMediaPicker MediaPicker => Get<IMediaPicker>(() => new ScriptedMediaPicker(Permissions));

    /// <summary>The app's permissions, first read from its configuration (see <see cref="PermissionStore"/>).</summary>
    public static PermissionStore Permissions => PermissionsOf(EngineContext.Current);

    /// <summary>The permissions of <paramref name="engine"/>, for hosts plugging in services before it runs.</summary>
    public static PermissionStore PermissionsOf(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return GetOrAdd(engine.Services, () => PermissionStore.FromConfig(engine.Config));
    }

    /// <summary>The toast overlay the app installed at start-up.</summary>
    public static IToastService Toasts => EngineContext.Current.Services.Require<IToastService>();

    /// <summary>The full-screen adverts; a host that plugged none in is an error naming it.</summary>
    public static IInterstitialProvider Interstitials => EngineContext.Current.Services.Require<IInterstitialProvider>();

    /// <summary>The analytics events; a host that plugged none in is an error naming it.</summary>
    public static IAnalyticsService Analytics => EngineContext.Current.Services.Require<IAnalyticsService>();

    /// <summary>Push messages; a host that plugged none in is an error naming it.</summary>
    public static IMessagingService Messaging => EngineContext.Current.Services.Require<IMessagingService>();

    /// <summary>The social network's SDK; a host that plugged none in is an error naming it.</summary>
    public static ISocialService Social => EngineContext.Current.Services.Require<ISocialService>();

    public static void ShowToast(string text, ToastLength length = ToastLength.Short) => Toasts.Show(text, length);

    // The delivery services (see Delivery.DeliveryKit); a host that plugged none in is an error naming it.
    public static IRuntimePermissions RuntimePermissions => EngineContext.Current.Services.Require<IRuntimePermissions>();

    public static SdkLevel Sdk => EngineContext.Current.Services.Require<SdkLevel>();

    public static IPictureAlbum Album => EngineContext.Current.Services.Require<IPictureAlbum>();

    public static IWallpaper Wallpaper => EngineContext.Current.Services.Require<IWallpaper>();

    public static ISocialApps SocialApps => EngineContext.Current.Services.Require<ISocialApps>();

    static T Get<T>(Func<T> fallback) where T : class => GetOrAdd(EngineContext.Current.Services, fallback);

    static T GetOrAdd<T>(ServiceBag services, Func<T> fallback) where T : class
    {
        var service = services.Get<T>();
        if (service != null) return service;
        service = fallback();
        services.Set(service);
        return service;
    }
}

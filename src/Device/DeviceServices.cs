using Lumetto.Device.Bridge;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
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

    public static void ShowToast(string text, ToastLength length = ToastLength.Short) => Toasts.Show(text, length);

    /// <summary>The Java bridge the composition root plugged in (<see cref="GalleryServices.PlugIn"/>).</summary>
    public static JavaBridge JavaBridge => EngineContext.Current.Services.Require<JavaBridge>();

    /// <summary>The photo library behind the gallery bridge, for how far its index is and whether it may read the photos.</summary>
    public static PhotoLibrary PhotoLibrary => EngineContext.Current.Services.Require<PhotoLibrary>();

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

using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Engine;

namespace Lumetto.Device;

/// <summary>The phone-side services of the current engine; each defaults to its scripted double until a host plugs in the real one.</summary>
public static class DeviceServices
{
    public static IShareService Share => Get<IShareService>(() => new RecordingShareService());

    /// <summary>The toast overlay the app installed at start-up.</summary>
    public static IToastService Toasts => EngineContext.Current.Services.Require<IToastService>();

    public static void ShowToast(string text, ToastLength length = ToastLength.Short) => Toasts.Show(text, length);

    static T Get<T>(Func<T> fallback) where T : class
    {
        var services = EngineContext.Current.Services;
        var service = services.Get<T>();
        if (service != null) return service;
        service = fallback();
        services.Set(service);
        return service;
    }
}

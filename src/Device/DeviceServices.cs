using Lumetto.Device.Media;
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Engine;

namespace Lumetto.Device;

/// <summary>
/// The phone-side services of the current engine, as the app plugged them in before its first
/// scene. Asking for one that nobody plugged in is an error that names it.
/// </summary>
public static class DeviceServices
{
    public static IShareService Share => Plugged<IShareService>();

    public static IMediaPicker MediaPicker => Plugged<IMediaPicker>();

    public static IToastService Toasts => Plugged<IToastService>();

    public static void ShowToast(string text, ToastLength length = ToastLength.Short) => Toasts.Show(text, length);

    static T Plugged<T>() where T : class => EngineContext.Current.Services.Require<T>();
}

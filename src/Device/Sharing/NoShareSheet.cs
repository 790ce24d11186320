using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Sharing;

/// <summary>Sharing on a machine that has no share sheet for the app: nothing is shared, and the user is told so.</summary>
public sealed class NoShareSheet(IToastService toasts) : IShareService
{
    public const string NotAvailableToast = "Sharing is not available on this computer";

    public void ShareText(string subject, string body, bool showChooser, string chooserTitle)
    {
        Log.Warning($"Not sharing \"{subject}\": there is no share sheet on this computer");
        toasts.Show(NotAvailableToast, ToastLength.Short);
    }
}

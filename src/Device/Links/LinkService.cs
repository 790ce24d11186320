using Lumetto.Device.Toasts;

namespace Lumetto.Device.Links;

/// <summary>Opens the app's links through the desktop's link opener, and tells the user when it can't.</summary>
public sealed class LinkService(ILinkOpener opener, IToastService toasts)
{
    public const string NotOpenedToast = "This computer can't open the link";

    public bool Open(string address)
    {
        if (opener.Open(address)) return true;
        toasts.Show(NotOpenedToast, ToastLength.Short);
        return false;
    }
}

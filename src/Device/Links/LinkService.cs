using Lumetto.Device.Texts;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Links;

/// <summary>
/// Opens the app's links through the desktop's link opener, and tells the user (a toast) whenever
/// that can't happen, at once or when the opener answers later. A link must be http, https or
/// mailto, so it can't become a command or open a file of the machine.
/// </summary>
public sealed class LinkService(ILinkOpener opener, IToastService toasts, EngineContext engine, ITextLookup? texts = null)
{
    /// <summary>The toast shown when a link can't be opened.</summary>
    public const string NotOpenedToast = "This computer can't open the link";
    static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    /// <summary>Opens a web or mail link; false (and a toast) when it is refused or can't be opened now.</summary>
    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            Log.Warning($"Not opening {address}: only web and mail links are opened");
            return CannotOpen();
        }
        return Launch(uri.AbsoluteUri);
    }

    bool Launch(string address)
    {
        var opening = opener.OpenAsync(address);
        if (opening.IsCompleted) return opening.Result || CannotOpen();
        _ = opening.ContinueWith(done =>
        {
            if (!done.IsCompletedSuccessfully || !done.Result) engine.Post(() => CannotOpen());
        }, TaskScheduler.Default);
        return true;
    }

    bool CannotOpen()
    {
        toasts.Show((texts ?? EnglishTexts.Instance).Get("LINK_NOT_OPENED", NotOpenedToast), ToastLength.Short);
        return false;
    }
}

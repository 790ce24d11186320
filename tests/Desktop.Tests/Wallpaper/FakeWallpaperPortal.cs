using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Tests.Bus;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Wallpaper;

/// <summary>
/// A stand-in desktop portal on a private bus with a Wallpaper interface: it answers
/// SetWallpaperURI with the request's path, records the call, then sends the Response signal
/// with the scripted code. Without wallpaper support it answers as a portal lacking the interface.
/// </summary>
internal sealed class FakeWallpaperPortal(uint response, bool supported) : FakePortalService("org.freedesktop.portal.Wallpaper", "SetWallpaperURI")
{
    readonly List<(string Uri, bool Preview, string SetOn)> _calls = new();

    public IReadOnlyList<(string Uri, bool Preview, string SetOn)> Calls
    {
        get { lock (_calls) return [.. _calls]; }
    }

    public static async Task<FakeWallpaperPortal> StartAsync(string address, uint response = PortalResponse.Success, bool supported = true)
    {
        var portal = new FakeWallpaperPortal(response, supported);
        await portal.JoinAsync(address);
        return portal;
    }

    protected override void Answer(MethodContext context)
    {
        if (!supported)
        {
            context.ReplyUnknownMethodError();
            return;
        }
        var reader = context.Request.GetBodyReader();
        reader.ReadString(); // parent window
        var uri = reader.ReadString();
        var options = reader.ReadDictionaryOfStringToVariantValue();
        lock (_calls) _calls.Add((uri, options["show-preview"].GetBool(), options["set-on"].GetString()));
        Respond(context, options["handle_token"].GetString(), response);
    }
}

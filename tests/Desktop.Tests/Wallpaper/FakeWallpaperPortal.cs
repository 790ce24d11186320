using Lumetto.Desktop.Portal;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Wallpaper;

/// <summary>
/// A stand-in desktop portal on a private bus with a Wallpaper interface: it answers
/// SetWallpaperURI with the request's path, records the call, then sends the Response signal
/// with the scripted code. Without wallpaper support it answers as a portal lacking the interface.
/// </summary>
internal sealed class FakeWallpaperPortal(uint response, bool supported) : IPathMethodHandler, IDisposable
{
    DBusConnection? _bus;
    readonly List<(string Uri, bool Preview, string SetOn)> _calls = new();

    public string Path => PortalBus.PortalPath;
    public bool HandlesChildPaths => false;

    public IReadOnlyList<(string Uri, bool Preview, string SetOn)> Calls
    {
        get { lock (_calls) return [.. _calls]; }
    }

    public static async Task<FakeWallpaperPortal> StartAsync(string address, uint response = PortalResponse.Success, bool supported = true)
    {
        var portal = new FakeWallpaperPortal(response, supported) { _bus = new DBusConnection(address) };
        await portal._bus.ConnectAsync();
        portal._bus.AddMethodHandler(portal);
        await portal._bus.RequestNameAsync(PortalBus.PortalService, RequestNameOptions.Default);
        return portal;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (!supported || request.InterfaceAsString != "org.freedesktop.portal.Wallpaper" || request.MemberAsString != "SetWallpaperURI")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        reader.ReadString(); // parent window
        var uri = reader.ReadString();
        var options = reader.ReadDictionaryOfStringToVariantValue();
        lock (_calls) _calls.Add((uri, options["show-preview"].GetBool(), options["set-on"].GetString()));

        var handle = PortalBus.RequestPath(request.SenderAsString!, options["handle_token"].GetString());
        using (var reply = context.CreateReplyWriter("o"))
        {
            reply.WriteObjectPath(handle);
            context.Reply(reply.CreateMessage());
        }
        using var signal = context.Connection.GetMessageWriter();
        signal.WriteSignalHeader(request.SenderAsString, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
        signal.WriteUInt32(response);
        signal.WriteDictionaryEnd(signal.WriteDictionaryStart());
        context.Connection.TrySendMessage(signal.CreateMessage());
        return default;
    }

    public void Dispose() => _bus?.Dispose();
}

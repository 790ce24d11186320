using Lumetto.Desktop.Portal;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Media;

/// <summary>
/// A stand-in desktop portal on a private bus: it answers FileChooser.OpenFile with the request's
/// path, records the call's options, then sends the Response signal with the scripted answer.
/// </summary>
internal sealed class FakePortal(uint response, string[] uris) : IPathMethodHandler, IDisposable
{
    DBusConnection? _bus;

    public string Path => "/org/freedesktop/portal/desktop";
    public bool HandlesChildPaths => false;

    public List<(string Title, bool Multiple, bool Modal, string FilterName, string[] MimeTypes)> Calls { get; } = new();

    public static async Task<FakePortal> StartAsync(string address, uint response, params string[] uris)
    {
        var portal = new FakePortal(response, uris) { _bus = new DBusConnection(address) };
        await portal._bus.ConnectAsync();
        portal._bus.AddMethodHandler(portal);
        await portal._bus.RequestNameAsync(PortalBus.PortalService, RequestNameOptions.Default);
        return portal;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.portal.FileChooser" || request.MemberAsString != "OpenFile")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        reader.ReadString(); // parent window
        var title = reader.ReadString();
        var options = reader.ReadDictionaryOfStringToVariantValue();
        var filter = options["filters"].GetItem(0);
        var types = filter.GetItem(1);
        Calls.Add((title, options["multiple"].GetBool(), options["modal"].GetBool(), filter.GetItem(0).GetString(),
            Enumerable.Range(0, types.Count).Select(i => types.GetItem(i).GetItem(1).GetString()).ToArray()));

        var handle = PortalBus.RequestPath(request.SenderAsString!, options["handle_token"].GetString());
        using (var reply = context.CreateReplyWriter("o"))
        {
            reply.WriteObjectPath(handle);
            context.Reply(reply.CreateMessage());
        }
        using var signal = context.Connection.GetMessageWriter();
        signal.WriteSignalHeader(request.SenderAsString, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
        signal.WriteUInt32(response);
        var results = signal.WriteDictionaryStart();
        signal.WriteDictionaryEntryStart();
        signal.WriteString("uris");
        signal.WriteSignature("as");
        signal.WriteArray(uris);
        signal.WriteDictionaryEnd(results);
        context.Connection.TrySendMessage(signal.CreateMessage());
        return default;
    }

    public void Dispose() => _bus?.Dispose();
}

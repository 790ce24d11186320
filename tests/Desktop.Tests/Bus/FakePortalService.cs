using Lumetto.Desktop.Portal;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Bus;

/// <summary>
/// A stand-in desktop portal serving methods that answer, as portals do, with a Request
/// object's path at once and the Response signal on that object after it.
/// </summary>
internal abstract class FakePortalService(string @interface, params string[] members)
    : FakeBusService(PortalBus.PortalService, PortalBus.PortalPath, @interface, members)
{
    /// <summary>Writes the Response signal's results into its open a{sv} dictionary.</summary>
    protected delegate void ResultsWriter(ref MessageWriter signal);

    /// <summary>Replies with the request's path for the call's handle_token, then sends its Response.</summary>
    protected static void Respond(MethodContext context, string handleToken, uint response, ResultsWriter? writeResults = null)
    {
        var request = context.Request;
        var handle = PortalBus.RequestPath(request.SenderAsString!, handleToken);
        using (var reply = context.CreateReplyWriter("o"))
        {
            reply.WriteObjectPath(handle);
            context.Reply(reply.CreateMessage());
        }
        var signal = context.Connection.GetMessageWriter();
        try
        {
            signal.WriteSignalHeader(request.SenderAsString, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
            signal.WriteUInt32(response);
            var results = signal.WriteDictionaryStart();
            writeResults?.Invoke(ref signal);
            signal.WriteDictionaryEnd(results);
            context.Connection.TrySendMessage(signal.CreateMessage());
        }
        finally
        {
            signal.Dispose();
        }
    }
}

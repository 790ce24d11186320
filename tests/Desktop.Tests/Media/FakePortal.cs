using Lumetto.Desktop.Tests.Bus;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Media;

/// <summary>
/// A stand-in desktop portal on a private bus: it answers FileChooser.OpenFile with the request's
/// path, records the call's options, then sends the Response signal with the scripted answer.
/// </summary>
internal sealed class FakePortal(uint response, string[] uris) : FakePortalService("org.freedesktop.portal.FileChooser", "OpenFile")
{
    public List<(string Title, bool Multiple, bool Modal, string FilterName, string[] MimeTypes)> Calls { get; } = new();

    public static async Task<FakePortal> StartAsync(string address, uint response, params string[] uris)
    {
        var portal = new FakePortal(response, uris);
        await portal.JoinAsync(address);
        return portal;
    }

    protected override void Answer(MethodContext context)
    {
        var reader = context.Request.GetBodyReader();
        reader.ReadString(); // parent window
        var title = reader.ReadString();
        var options = reader.ReadDictionaryOfStringToVariantValue();
        var filter = options["filters"].GetItem(0);
        var types = filter.GetItem(1);
        Calls.Add((title, options["multiple"].GetBool(), options["modal"].GetBool(), filter.GetItem(0).GetString(),
            Enumerable.Range(0, types.Count).Select(i => types.GetItem(i).GetItem(1).GetString()).ToArray()));

        Respond(context, options["handle_token"].GetString(), response, (ref MessageWriter signal) =>
        {
            signal.WriteDictionaryEntryStart();
            signal.WriteString("uris");
            signal.WriteSignature("as");
            signal.WriteArray(uris);
        });
    }
}

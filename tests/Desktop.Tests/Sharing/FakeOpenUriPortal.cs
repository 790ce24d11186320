using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Tests.Bus;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Sharing;

/// <summary>A stand-in desktop portal on a private bus with an OpenURI interface: it records each link and answers with the scripted code.</summary>
internal sealed class FakeOpenUriPortal(uint response) : FakePortalService("org.freedesktop.portal.OpenURI", "OpenURI")
{
    readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened
    {
        get { lock (_opened) return [.. _opened]; }
    }

    public static async Task<FakeOpenUriPortal> StartAsync(string address, uint response = PortalResponse.Success)
    {
        var portal = new FakeOpenUriPortal(response);
        await portal.JoinAsync(address);
        return portal;
    }

    protected override void Answer(MethodContext context)
    {
        var reader = context.Request.GetBodyReader();
        reader.ReadString(); // parent window
        var uri = reader.ReadString();
        var options = reader.ReadDictionaryOfStringToVariantValue();
        lock (_opened) _opened.Add(uri);
        Respond(context, options["handle_token"].GetString(), response);
    }
}

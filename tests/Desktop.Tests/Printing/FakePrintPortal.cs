using Lumetto.Desktop.Tests.Bus;
using Microsoft.Win32.SafeHandles;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Printing;

/// <summary>
/// A stand-in desktop portal on a private bus with a Print interface: PreparePrint records the
/// page it was given and answers with the scripted code (and, when it prints, a token); Print
/// reads the document through the file descriptor it was handed and answers with its own code.
/// Without print support it answers as a portal lacking the interface.
/// </summary>
internal sealed class FakePrintPortal(uint prepared, uint printed, bool supported, bool givesToken)
    : FakePortalService("org.freedesktop.portal.Print", "PreparePrint", "Print")
{
    public const uint Token = 41;
    readonly List<string> _calls = new();

    /// <summary>"PreparePrint" with the page's name and size, then "Print" with its token and the document's first bytes.</summary>
    public IReadOnlyList<string> Calls
    {
        get { lock (_calls) return [.. _calls]; }
    }

    public static async Task<FakePrintPortal> StartAsync(string address, uint prepared = 0, uint printed = 0, bool supported = true, bool givesToken = true)
    {
        var portal = new FakePrintPortal(prepared, printed, supported, givesToken);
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
        var title = reader.ReadString();
        if (context.Request.MemberAsString == "PreparePrint")
        {
            reader.ReadDictionaryOfStringToVariantValue(); // settings
            var page = reader.ReadDictionaryOfStringToVariantValue();
            var options = reader.ReadDictionaryOfStringToVariantValue();
            Record($"PreparePrint {title} {page["Name"].GetString()} {page["Width"].GetDouble()} x {page["Height"].GetDouble()}");
            Respond(context, options["handle_token"].GetString(), prepared, (ref MessageWriter results) =>
            {
                if (!givesToken) return;
                results.WriteDictionaryEntryStart();
                results.WriteString("token");
                results.WriteVariantUInt32(Token);
            });
            return;
        }
        using var document = reader.ReadHandle<SafeFileHandle>();
        var printOptions = reader.ReadDictionaryOfStringToVariantValue();
        var start = new byte[5];
        using (var stream = new FileStream(document!, FileAccess.Read)) stream.ReadExactly(start);
        Record($"Print {title} token {printOptions["token"].GetUInt32()} {System.Text.Encoding.ASCII.GetString(start)}");
        Respond(context, printOptions["handle_token"].GetString(), printed);
    }

    void Record(string call)
    {
        lock (_calls) _calls.Add(call);
    }
}

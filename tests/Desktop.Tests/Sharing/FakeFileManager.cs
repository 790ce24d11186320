/*
 * Lets a test see what a file manager was asked over D-Bus: StartAsync joins the bus, Answer
 * stores the URIs of a request and replies, and Shown reads them back under the same lock.
 */
using Lumetto.Desktop.Sharing;
using Lumetto.Desktop.Tests.Bus;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Sharing;

/// <summary>A stand-in org.freedesktop.FileManager1 on a private bus that records the items it is asked to show.</summary>
internal sealed class FakeFileManager()
    : FakeBusService(DesktopShareTargets.FileManagerService, "/org/freedesktop/FileManager1", DesktopShareTargets.FileManagerService, "ShowItems")
{
    readonly List<string[]> _shown = new();

    public IReadOnlyList<string[]> Shown
    {
        // A copy, so that a later request can't change the list while a test reads it.
        get { lock (_shown) return [.. _shown]; }
    }

    public static async Task<FakeFileManager> StartAsync(string address)
    {
        var manager = new FakeFileManager();
        await manager.JoinAsync(address);
        return manager;
    }

    protected override void Answer(MethodContext context)
    {
        var uris = context.Request.GetBodyReader().ReadArrayOfString();
        lock (_shown) _shown.Add(uris);
        using var reply = context.CreateReplyWriter(null);
        context.Reply(reply.CreateMessage());
    }
}

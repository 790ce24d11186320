using Lumetto.Desktop.Sharing;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Sharing;

/// <summary>A stand-in org.freedesktop.FileManager1 on a private bus that records the items it is asked to show.</summary>
internal sealed class FakeFileManager : IPathMethodHandler, IDisposable
{
    DBusConnection? _bus;
    readonly List<string[]> _shown = new();

    public string Path => "/org/freedesktop/FileManager1";
    public bool HandlesChildPaths => false;

    public IReadOnlyList<string[]> Shown
    {
        get { lock (_shown) return [.. _shown]; }
    }

    public static async Task<FakeFileManager> StartAsync(string address)
    {
        var manager = new FakeFileManager { _bus = new DBusConnection(address) };
        await manager._bus.ConnectAsync();
        manager._bus.AddMethodHandler(manager);
        await manager._bus.RequestNameAsync(DesktopShareTargets.FileManagerService, RequestNameOptions.Default);
        return manager;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != DesktopShareTargets.FileManagerService || request.MemberAsString != "ShowItems")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var uris = request.GetBodyReader().ReadArrayOfString();
        lock (_shown) _shown.Add(uris);
        using var reply = context.CreateReplyWriter(null);
        context.Reply(reply.CreateMessage());
        return default;
    }

    public void Dispose() => _bus?.Dispose();
}

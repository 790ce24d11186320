using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Tests.Bus;

/// <summary>
/// A stand-in D-Bus service on a private bus: it owns <paramref name="service"/>, serves the methods
/// <paramref name="members"/> of one interface at <paramref name="path"/>, and answers anything else
/// as an unknown method.
/// </summary>
internal abstract class FakeBusService(string service, string path, string @interface, params string[] members) : IPathMethodHandler, IDisposable
{
    DBusConnection? _bus;

    public string Path => path;
    public bool HandlesChildPaths => false;

    /// <summary>Joins the bus at <paramref name="address"/> and takes the service's name there.</summary>
    protected async Task JoinAsync(string address)
    {
        _bus = new DBusConnection(address);
        await _bus.ConnectAsync();
        _bus.AddMethodHandler(this);
        await _bus.RequestNameAsync(service, RequestNameOptions.Default);
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != @interface || !members.Contains(request.MemberAsString)) context.ReplyUnknownMethodError();
        else Answer(context);
        return default;
    }

    /// <summary>Answers a call of a served method.</summary>
    protected abstract void Answer(MethodContext context);

    public void Dispose() => _bus?.Dispose();
}

using System.Collections.Concurrent;
using Lumetto.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Portal;

/// <summary>
/// The session bus, shared by the desktop services that use it: one connection made on first use,
/// and a background check per service of whether the bus has it (running or startable), the XDG
/// desktop portal's started at once. Reaching the bus and calling a service is given a short time,
/// so a machine without them falls through quickly; a portal dialog may stay up as long as the
/// user likes.
/// </summary>
public sealed class PortalBus
{
    public const string PortalService = "org.freedesktop.portal.Desktop";
    public const string PortalPath = "/org/freedesktop/portal/desktop";
    const string RequestInterface = "org.freedesktop.portal.Request";
    static readonly TimeSpan ReachTimeout = TimeSpan.FromSeconds(2);

    readonly string? _address;
    readonly SemaphoreSlim _connecting = new(1, 1);
    readonly ConcurrentDictionary<string, Lazy<Task<bool>>> _probes = new(StringComparer.Ordinal);
    DBusConnection? _connection;

    /// <param name="address">The bus address; null when there is no session bus.</param>
    public PortalBus(string? address)
    {
        _address = string.IsNullOrWhiteSpace(address) ? null : address;
        _ = HasServiceAsync(PortalService);
    }

    public static PortalBus ForSessionBus() => new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    /// <summary>False once it is known that there is no bus or the service isn't on it; true while that is still being found out.</summary>
    public bool MightHave(string service)
    {
        if (_address is null) return false;
        var probe = HasServiceAsync(service);
        return !probe.IsCompleted || probe.Result;
    }

    public bool MightHavePortal => MightHave(PortalService);

    /// <summary>Whether the bus has <paramref name="service"/> running or can start it; asked once, in the background.</summary>
    public Task<bool> HasServiceAsync(string service)
        => _address is null ? Task.FromResult(false) : _probes.GetOrAdd(service, name => new Lazy<Task<bool>>(() => Task.Run(() => ProbeAsync(name)))).Value;

    /// <summary>
    /// Calls a portal method that answers later through a Request object (the call's "handle_token"
    /// option is the token given to <paramref name="makeCall"/>) and waits for its Response; null
    /// when the bus or the portal can't be reached, or the portal refuses the call.
    /// </summary>
    public async Task<PortalResponse?> RequestAsync(Func<DBusConnection, string, MessageBuffer> makeCall, string what)
    {
        if (!await HasServiceAsync(PortalService).ConfigureAwait(false) || await ConnectAsync().ConfigureAwait(false) is not { } bus) return null;
        try
        {
            var token = "lumetto" + Guid.NewGuid().ToString("N");
            var expected = RequestPath(bus.UniqueName ?? "", token);
            var reply = new TaskCompletionSource<PortalResponse?>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Listen before calling, so a quick answer isn't missed.
            using var watch = await WatchResponse(bus, expected, reply).WaitAsync(ReachTimeout).ConfigureAwait(false);
            var handle = await bus.CallMethodAsync(makeCall(bus, token),
                static (message, _) => message.GetBodyReader().ReadObjectPathAsString(), null).WaitAsync(ReachTimeout).ConfigureAwait(false);
            // Portals before version 0.9 choose the request's path themselves.
            using var otherWatch = handle == expected ? null : await WatchResponse(bus, handle, reply).ConfigureAwait(false);
            return await reply.Task.ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            Log.Warning($"The desktop portal's {what} failed: {e.Message}");
            if (e is not DBusErrorReplyException) Forget(bus);
            return null;
        }
    }

    /// <summary>Calls a method that answers at once; false (and a log line) when the bus or the service can't be reached or it fails.</summary>
    public async Task<bool> CallAsync(Func<DBusConnection, MessageBuffer> makeCall, string what)
    {
        if (await ConnectAsync().ConfigureAwait(false) is not { } bus) return false;
        try
        {
            await bus.CallMethodAsync(makeCall(bus)).WaitAsync(ReachTimeout).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            Log.Warning($"The {what} call failed: {e.Message}");
            if (e is not DBusErrorReplyException) Forget(bus);
            return false;
        }
    }

    /// <summary>Where the portal puts the request: the caller's unique name without ':' and with '.' as '_', then the token.</summary>
    internal static string RequestPath(string uniqueName, string token)
        => $"{PortalPath}/request/{uniqueName.TrimStart(':').Replace('.', '_')}/{token}";

    static async Task<IDisposable> WatchResponse(DBusConnection bus, string path, TaskCompletionSource<PortalResponse?> reply)
    {
        var rule = new MatchRule { Type = MessageType.Signal, Interface = RequestInterface, Member = "Response", Path = path };
        return await bus.AddMatchAsync(rule, static (message, _) => ReadResponse(message),
            (Notification<PortalResponse> notification) =>
            {
                if (notification.HasValue) reply.TrySetResult(notification.Value);
                else reply.TrySetResult(null); // the bus went away, or the answer was unreadable
            },
            emitOnCapturedContext: false,
            ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnConnectionFailed | ObserverFlags.EmitOnReaderFailed).ConfigureAwait(false);
    }

    static PortalResponse ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        uint code = reader.ReadUInt32();
        return new PortalResponse(code, reader.ReadDictionaryOfStringToVariantValue());
    }

    async Task<bool> ProbeAsync(string service)
    {
        if (await ConnectAsync().ConfigureAwait(false) is not { } bus) return false;
        try
        {
            var running = await bus.ListServicesAsync().WaitAsync(ReachTimeout).ConfigureAwait(false);
            if (running.Contains(service)) return true;
            var startable = await bus.ListActivatableServicesAsync().WaitAsync(ReachTimeout).ConfigureAwait(false);
            if (startable.Contains(service)) return true;
            Log.Info($"The session bus has no {service}");
            return false;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            Log.Info($"The session bus didn't say whether it has {service}: {e.Message}");
            return false;
        }
    }

    /// <summary>The shared connection to the bus, made on first use; null when the bus can't be reached in time.</summary>
    async Task<DBusConnection?> ConnectAsync()
    {
        if (_address is null) return null;
        await _connecting.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection is { } open) return open;
            var made = new DBusConnection(_address);
            try
            {
                await made.ConnectAsync().AsTask().WaitAsync(ReachTimeout).ConfigureAwait(false);
            }
            catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException)
            {
                Log.Info($"No session bus to reach the desktop on ({e.Message})");
                made.Dispose();
                return null;
            }
            _connection = made;
            return made;
        }
        finally
        {
            _connecting.Release();
        }
    }

    void Forget(DBusConnection broken)
    {
        if (Interlocked.CompareExchange(ref _connection, null, broken) == broken) broken.Dispose();
    }
}

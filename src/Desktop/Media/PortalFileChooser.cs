using Lumetto.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Media;

/// <summary>
/// org.freedesktop.portal.FileChooser.OpenFile over the session bus. The call returns a Request
/// object at once; the user's answer comes later on that object's Response signal. Reaching the
/// bus and the portal is given a short time, so a machine without them falls through quickly;
/// the dialog itself may stay up as long as the user likes. A background probe at construction
/// finds out early whether the bus has a portal at all.
/// </summary>
public sealed class PortalFileChooser : IPortalFileChooser
{
    public const string PortalService = "org.freedesktop.portal.Desktop";
    const string PortalPath = "/org/freedesktop/portal/desktop";
    const string FileChooserInterface = "org.freedesktop.portal.FileChooser";
    const string RequestInterface = "org.freedesktop.portal.Request";
    const uint ResponseSuccess = 0, ResponseCancelled = 1;
    const uint MimeTypeFilter = 1;
    static readonly TimeSpan ReachTimeout = TimeSpan.FromSeconds(2);
    static readonly string[] ImageTypes = ["image/jpeg", "image/png", "image/webp", "image/bmp", "image/gif"];

    readonly string? _address;
    readonly SemaphoreSlim _connecting = new(1, 1);
    readonly Task<bool> _probe;
    DBusConnection? _connection;

    /// <param name="address">The bus address; null when there is no session bus.</param>
    public PortalFileChooser(string? address)
    {
        _address = string.IsNullOrWhiteSpace(address) ? null : address;
        _probe = _address is null ? Task.FromResult(false) : Task.Run(HasPortalAsync);
    }

    public static PortalFileChooser ForSessionBus() => new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    public bool MightBeAvailable => _address is not null && (!_probe.IsCompleted || _probe.Result);

    public async Task<PortalReply> OpenImagesAsync(bool multiple, string title)
    {
        if (!await _probe.ConfigureAwait(false) || await ConnectAsync().ConfigureAwait(false) is not { } bus)
            return PortalReply.Unavailable;
        try
        {
            return await OpenAsync(bus, multiple, title).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            Log.Warning($"The desktop portal's file chooser failed: {e.Message}");
            Forget(bus);
            return PortalReply.Unavailable;
        }
    }

    async Task<PortalReply> OpenAsync(DBusConnection bus, bool multiple, string title)
    {
        var token = "lumetto" + Guid.NewGuid().ToString("N");
        var expected = RequestPath(bus.UniqueName ?? "", token);
        var reply = new TaskCompletionSource<PortalReply>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Listen before calling, so a quick answer isn't missed.
        using var watch = await WatchResponse(bus, expected, reply).WaitAsync(ReachTimeout).ConfigureAwait(false);
        var handle = await bus.CallMethodAsync(OpenFileCall(bus, multiple, title, token),
            static (message, _) => message.GetBodyReader().ReadObjectPathAsString(), null).WaitAsync(ReachTimeout).ConfigureAwait(false);
        // Portals before version 0.9 choose the request's path themselves.
        using var otherWatch = handle == expected ? null : await WatchResponse(bus, handle, reply).ConfigureAwait(false);
        return await reply.Task.ConfigureAwait(false);
    }

    /// <summary>Where the portal puts the request: the caller's unique name without ':' and with '.' as '_', then the token.</summary>
    internal static string RequestPath(string uniqueName, string token)
        => $"{PortalPath}/request/{uniqueName.TrimStart(':').Replace('.', '_')}/{token}";

    static async Task<IDisposable> WatchResponse(DBusConnection bus, string path, TaskCompletionSource<PortalReply> reply)
    {
        var rule = new MatchRule { Type = MessageType.Signal, Interface = RequestInterface, Member = "Response", Path = path };
        return await bus.AddMatchAsync(rule, static (message, _) => ReadResponse(message),
            (Notification<PortalReply> notification) =>
            {
                if (notification.HasValue) reply.TrySetResult(notification.Value);
                else reply.TrySetResult(PortalReply.Unavailable); // the bus went away, or the answer was unreadable
            },
            emitOnCapturedContext: false,
            ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnConnectionFailed | ObserverFlags.EmitOnReaderFailed).ConfigureAwait(false);
    }

    static PortalReply ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        uint response = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (response == ResponseCancelled) return PortalReply.Cancelled;
        if (response != ResponseSuccess)
        {
            Log.Warning($"The desktop portal's file chooser ended with response {response}");
            return PortalReply.Unavailable;
        }
        var uris = results.TryGetValue("uris", out var value) ? value.GetArray<string>() : [];
        return new PortalReply(PortalOutcome.Chosen, LocalPaths(uris));
    }

    /// <summary>The local paths of file URIs; anything else (a remote location) is logged and left out.</summary>
    internal static IReadOnlyList<string> LocalPaths(IEnumerable<string> uris)
    {
        var paths = new List<string>();
        foreach (var text in uris)
        {
            if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.IsFile) paths.Add(uri.LocalPath);
            else Log.Warning($"The chosen file {text} isn't on this computer; it is left out");
        }
        return paths;
    }

    static MessageBuffer OpenFileCall(DBusConnection bus, bool multiple, string title, string token)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(PortalService, PortalPath, FileChooserInterface, "OpenFile", "ssa{sv}", MessageFlags.None);
        writer.WriteString(""); // no parent window handle
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("multiple");
        writer.WriteVariantBool(multiple);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        writer.WriteSignature("a(sa(us))"); // the variant's type, then its value
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Images");
        var types = writer.WriteArrayStart(DBusType.Struct);
        foreach (var type in ImageTypes)
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(MimeTypeFilter);
            writer.WriteString(type);
        }
        writer.WriteArrayEnd(types);
        writer.WriteArrayEnd(filters);
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    async Task<bool> HasPortalAsync()
    {
        if (await ConnectAsync().ConfigureAwait(false) is not { } bus) return false;
        try
        {
            var running = await bus.ListServicesAsync().WaitAsync(ReachTimeout).ConfigureAwait(false);
            if (running.Contains(PortalService)) return true;
            var startable = await bus.ListActivatableServicesAsync().WaitAsync(ReachTimeout).ConfigureAwait(false);
            if (startable.Contains(PortalService)) return true;
            Log.Info("The session bus has no desktop portal");
            return false;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            Log.Info($"The session bus didn't say whether it has a desktop portal: {e.Message}");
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
                Log.Info($"No session bus to reach the desktop portal on ({e.Message})");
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

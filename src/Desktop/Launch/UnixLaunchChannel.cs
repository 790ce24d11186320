/*
 * Passes the photo paths of a later start to the window already running, so one object serves
 * either end. The starting side calls HandOver, which connects, checks the peer, sends one encoded
 * message, half-closes and waits for a word back. The window's side calls Listen, which claims the
 * socket file and leaves Serve accepting on the thread pool; Serve gives each connection to
 * Answer, which reads, decodes, replies and only then runs the callback. Both sides derive the
 * same path through PathFor and refuse to go on unless FolderIsSafe agrees. Dispose stops the
 * accept loop and removes the file, but only after a successful Listen.
 */
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Lumetto.Device.Launch;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Launch;

/// <summary>
/// The running window's local socket, one per data folder: "lumetto-" and a digest of the data
/// folder's path, in $XDG_RUNTIME_DIR (or the data folder when that isn't set). Only this user
/// gets through: the folder must be theirs and closed to others' writes, and each side checks the
/// kernel's word on who is at the other end. A socket left by a crashed app answers no one and is
/// replaced. A message is read whole within <see cref="ReadLimit"/>, or refused.
/// </summary>
public sealed class UnixLaunchChannel : ILaunchChannel
{
    static readonly TimeSpan DefaultReadLimit = TimeSpan.FromSeconds(2);
    static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Both directions compare the peer with this value, while FolderIsSafe compares the folder's
    /// owner with the process's real user.
    /// </summary>
    readonly uint _allowedUser;
    /// <summary>
    /// Null until Listen has fully succeeded; Dispose relies on that to know whether the socket
    /// file is this object's to delete.
    /// </summary>
    Socket? _listener;
    CancellationTokenSource? _stop;

    /// <param name="socketPath">Where the socket is (<see cref="PathFor"/>).</param>
    /// <param name="readLimit">How long a start may take to send its message.</param>
    /// <param name="allowedUser">The only user at the other end that is trusted; this process's by default.</param>
    internal UnixLaunchChannel(string socketPath, TimeSpan? readLimit = null, uint? allowedUser = null)
    {
        SocketPath = socketPath;
        ReadLimit = readLimit ?? DefaultReadLimit;
        _allowedUser = allowedUser ?? UnixOwnership.CurrentUser;
    }

    /// <summary>The channel of <paramref name="dataFolder"/> (a full path); null where local sockets don't serve.</summary>
    public static UnixLaunchChannel? For(string dataFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows()) return null;
        var path = PathFor(dataFolder, environment("XDG_RUNTIME_DIR"));
        // The kernel keeps a socket's path within 108 bytes.
        if (Encoding.UTF8.GetByteCount(path) >= 108)
        {
            // The file name takes 29 bytes (8 + 16 + 5) and the separator one, so a folder of up
            // to 77 bytes fits and one of 78 ends here.
            Log.Warning($"The window's hand-over socket can't be made: its path {path} is too long");
            return null;
        }
        return new UnixLaunchChannel(path);
    }

    /// <summary>"lumetto-" and a digest of the data folder's path, so runs on other data folders don't meet.</summary>
    internal static string PathFor(string dataFolder, string? runtimeFolder)
    {
        // Both starts must arrive at the same name, so the path is made full first:
        // "/home/a/x/../y" and "/home/a/y" give one digest. Of its 64 hex digits 16 are kept,
        // which keeps the socket's path short.
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..16];
        // An empty or relative runtime folder counts as unset, since a relative one would lead to
        // different places depending on the current folder.
        var folder = runtimeFolder is { Length: > 0 } && Path.IsPathFullyQualified(runtimeFolder) ? runtimeFolder : dataFolder;
        return Path.Combine(folder, "lumetto-" + digest + ".sock");
    }

    public string SocketPath { get; }

    public TimeSpan ReadLimit { get; }

    /// <summary>
    /// True only when the window answered that it accepts. With false the caller still has the
    /// photos to deal with. Listen also calls this with an empty list, as a probe.
    /// </summary>
    public bool HandOver(IReadOnlyList<string> photos)
    {
        // Encoding is all or nothing: a relative path, a control character, more than 256 photos
        // or more than 65536 bytes gives null, and no part of the list is sent.
        if (HandOverMessage.Encode(photos) is not { } message)
        {
            Log.Warning("The photos can't be handed to the running window: a path can't be sent");
            return false;
        }
        if (!FolderIsSafe(out var why))
        {
            Log.Warning($"Not looking for a running window: {why}");
            return false;
        }
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(SocketPath));
        }
        catch (SocketException)
        {
            return false; // none there, or left by an app that ended
        }
        try
        {
            // Checked before the first byte goes out, so the paths aren't disclosed to another
            // user's process.
            var peer = UnixOwnership.PeerOf(socket);
            if (peer != _allowedUser)
            {
                Log.Warning($"The socket {SocketPath} belongs to user {peer}; the photos are not sent there");
                return false;
            }
            // The limit holds for each call, and running into it raises the SocketException caught
            // below. Its 5 s outlast the default read limit of 2 s, so a refusal for slowness can
            // still arrive.
            socket.SendTimeout = socket.ReceiveTimeout = (int)AnswerLimit.TotalMilliseconds;
            socket.Send(message);
            // Ends the message: the window reads until it sees this close, and would otherwise
            // wait out its read limit and refuse. Receiving still works afterwards.
            socket.Shutdown(SocketShutdown.Send);
            // The longest answer, "refused" with its line break, is 8 bytes. A window that closes
            // without a word gives length 0, hence an empty answer and false.
            var answer = new byte[16];
            var length = socket.Receive(answer);
            var said = Encoding.UTF8.GetString(answer, 0, length).Trim();
            if (said == HandOverMessage.Accepted) return true;
            Log.Warning($"The running window didn't take the photos: it answered \"{said}\"");
            return false;
        }
        catch (SocketException e)
        {
            Log.Warning($"The running window didn't answer the hand-over: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Returns once the socket listens; the callback then runs on thread-pool threads, possibly
    /// several at once, and must accept an empty list, because another start's probe is delivered
    /// like any message.
    /// </summary>
    public bool Listen(Action<IReadOnlyList<string>> handedOver)
    {
        ArgumentNullException.ThrowIfNull(handedOver);
        if (!FolderIsSafe(out var why))
        {
            Log.Warning($"Later starts will open windows of their own: {why}");
            return false;
        }
        // The empty list encodes to the header line alone, which a live window accepts.
        if (File.Exists(SocketPath) && HandOver([]))
        {
            Log.Warning("Another window already listens on this data folder");
            return false;
        }
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // A socket nobody answers on was left by an app that ended without removing it.
            if (File.Exists(SocketPath))
            {
                Log.Info($"Replacing the socket {SocketPath} left by an app that ended");
                File.Delete(SocketPath);
            }
            // Bind creates the file and fails if one exists, hence the deletion before it. The
            // mode is narrowed before Listen, and until Listen runs connections are refused.
            listener.Bind(new UnixDomainSocketEndPoint(SocketPath));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(SocketPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            listener.Listen(8);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            Log.Warning($"Later starts will open windows of their own: the socket {SocketPath} can't be made ({e.Message})");
            return false;
        }
        // Set only now, so that Dispose after a failed Listen leaves the path alone.
        _listener = listener;
        _stop = new CancellationTokenSource();
        _ = Task.Run(() => Serve(listener, handedOver, _stop.Token));
        return true;
    }

    bool FolderIsSafe(out string why)
    {
        var folder = Path.GetDirectoryName(SocketPath)!;
        why = "";
        if (UnixOwnership.Of(folder) is not { } folderInfo)
        {
            why = $"the folder {folder} can't be read";
            return false;
        }
        // Whoever can write to the folder could swap the socket. Modes 0700 and 0755 pass; 0775
        // fails on the group's write bit.
        if (folderInfo.Owner != UnixOwnership.CurrentUser || (folderInfo.Mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0)
        {
            why = $"the folder {folder} is not this user's alone";
            return false;
        }
        return true;
    }

    async Task Serve(Socket listener, Action<IReadOnlyList<string>> handedOver, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync(stop).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a sender that dawdles up to the read limit doesn't keep the next one
            // from being accepted.
            _ = Task.Run(() => Answer(client, handedOver, stop), stop);
        }
    }

    async Task Answer(Socket client, Action<IReadOnlyList<string>> handedOver, CancellationToken stop)
    {
        using (client)
        {
            try
            {
                // Another user's connection is closed without reading or answering it.
                var peer = UnixOwnership.PeerOf(client);
                if (peer != _allowedUser)
                {
                    Log.Warning($"Refused a hand-over from user {peer}");
                    return;
                }
                var (message, problem) = await ReadWhole(client, stop).ConfigureAwait(false);
                // Decode overwrites the problem only when there is a message; otherwise the reason
                // from ReadWhole stands.
                var photos = message == null ? null : HandOverMessage.Decode(message, out problem);
                if (photos == null)
                {
                    Log.Warning($"Refused a hand-over message: {problem}");
                    await Say(client, HandOverMessage.Refused, stop).ConfigureAwait(false);
                    return;
                }
                // Answered before the callback, so the sender doesn't wait for the window's work.
                // If the answer can't be sent, the exception skips the callback.
                await Say(client, HandOverMessage.Accepted, stop).ConfigureAwait(false);
                handedOver(photos);
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
            {
                Log.Warning($"A hand-over broke off: {e.Message}");
            }
        }
    }

    async Task<(byte[]? Message, string Problem)> ReadWhole(Socket client, CancellationToken stop)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
        // One limit for the whole message, not for each read, so trickling bytes doesn't extend
        // it.
        limit.CancelAfter(ReadLimit);
        // The extra byte tells full from too long: after 65536 bytes there is still room for a
        // read that returns 0, while a 65537th byte fills the buffer and ends the loop.
        var buffer = new byte[HandOverMessage.MaxBytes + 1];
        var length = 0;
        try
        {
            while (length < buffer.Length)
            {
                var read = await client.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, limit.Token).ConfigureAwait(false);
                if (read == 0) return (buffer[..length], "");
                length += read;
            }
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            // Only the time limit gets here; cancellation by Dispose passes through to Answer's
            // catch.
            return (null, $"not sent whole within {ReadLimit.TotalSeconds:0.#} s");
        }
        return (null, $"longer than {HandOverMessage.MaxBytes} bytes");
    }

    static async Task Say(Socket client, string word, CancellationToken stop)
        => await client.SendAsync(Encoding.UTF8.GetBytes(word + "\n"), SocketFlags.None, stop).ConfigureAwait(false);

    public void Dispose()
    {
        // An object that only handed over must not delete the running window's socket; this also
        // makes a second call do nothing.
        if (_listener is not { } listener) return;
        _stop?.Cancel();
        listener.Dispose();
        _stop?.Dispose();
        _listener = null;
        try
        {
            File.Delete(SocketPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The socket {SocketPath} couldn't be removed: {e.Message}");
        }
    }
}

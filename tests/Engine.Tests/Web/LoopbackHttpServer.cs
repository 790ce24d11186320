/*
 * Answers HTTP requests from tests over a real loopback socket. The constructor starts listening
 * and runs an accept loop in the background, which gives each connection its own task. That task
 * reads the request head, looks its path up among the silent and the canned paths, replies once
 * and closes the connection. The test thread fills the two path tables while these tasks read
 * them, so both are concurrent, and a path must be registered before it is requested. Dispose
 * cancels the token that the loop and the connection tasks share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lumetto.Engine.Tests.Web;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 with a free port: canned responses by path, plus
/// paths that never answer, to watch a client give up.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Checked before each read, so a client that never sends the blank line after its headers is
    /// dropped once about 64 KiB have come in.
    /// </summary>
    private const int MaxRequestHeadBytes = 64 * 1024;

    /// <summary>How long a test waits for something the server should see; only hit when the code under test hangs.</summary>
    public static readonly TimeSpan PatienceLimit = TimeSpan.FromSeconds(10);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Holds complete replies, status line and headers included, ready to be written as they are.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _responses = new();
    private readonly ConcurrentDictionary<string, SilentPath> _silentPaths = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer()
    {
        // Start has to come before the port is read: port 0 asks the system for a free one, and it
        // is only known once the socket is bound.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    /// <summary>
    /// The path is joined on as it stands, so it must begin with a slash and match the registered
    /// key exactly.
    /// </summary>
    public string UrlOf(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Each extra header is a whole "Name: value" line without its line break. Serving the same
    /// path again replaces the earlier reply.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200, string reason = "OK", params string[] extraHeaders)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\n");
        head.Append($"Content-Length: {body.Length}\r\nConnection: close\r\n");
        foreach (string header in extraHeaders)
            head.Append(header).Append("\r\n");
        // This blank line ends the head; whatever is appended later would count as body.
        head.Append("\r\n");
        _responses[path] = [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    /// <summary>A body whose length the server doesn't tell: it ends when the connection closes.</summary>
    public void ServeWithoutLength(string path, byte[] body)
        => _responses[path] = [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), .. body];

    /// <summary>The path gets no answer; the result tells when a request came in and when its client hung up.</summary>
    public SilentPath ServeNothing(string path) => _silentPaths[path] = new SilentPath();

    /// <summary>A loopback port that nothing listens on, so connecting is refused.</summary>
    public static int ClosedPort()
    {
        // Binding and then stopping a listener yields a port number that was free a moment ago.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling ends pending accepts, reads and writes; the tasks then finish by themselves,
        // and Dispose doesn't wait for them.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a connection kept open on a silent path doesn't hold up the next
            // client.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        // Closing the client on every way out also marks the end of a body served without a
        // length.
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await ReadRequestPathAsync(stream);
                if (path is null)
                    return;
                // Looked up first, so a path registered both ways stays silent.
                if (_silentPaths.TryGetValue(path, out SilentPath? silent))
                {
                    // The Try form lets a second request come in on the same path, where SetResult
                    // would throw.
                    silent.Arrived.TrySetResult();
                    await WaitForHangUpAsync(stream);
                    silent.ClientHungUp.TrySetResult();
                    return;
                }
                // An unregistered path gets a 500, so a mistyped route shows up as a failed status
                // instead of a hang.
                byte[] response = _responses.TryGetValue(path, out byte[]? canned)
                    ? canned
                    : Encoding.ASCII.GetBytes("HTTP/1.1 500 No Route In Test Server\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(response, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    /// <summary>
    /// Gathers bytes until the blank line, since the head may arrive in several reads. "GET /a
    /// HTTP/1.1" splits into three parts and gives "/a"; an early close, an oversized head or a
    /// line of another shape gives null.
    /// </summary>
    private async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var buffer = new byte[4096];
        while (head.Count < MaxRequestHeadBytes)
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
                return null;
            head.AddRange(buffer.AsSpan(0, read));
            string text = Encoding.ASCII.GetString([.. head]);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
                return text.Split(' ', 3) is [_, string path, _] ? path : null;
        }
        return null;
    }

    private async Task WaitForHangUpAsync(NetworkStream stream)
    {
        var buffer = new byte[256];
        // A read of 0 bytes means the client closed its side; anything it still sends is thrown
        // away.
        while (await stream.ReadAsync(buffer, _stop.Token) > 0)
        {
        }
    }

    internal sealed class SilentPath
    {
        /// <summary>
        /// Continuations run elsewhere, so a waiting test can't run inside TrySetResult and hold up
        /// the server's watch for the hang-up.
        /// </summary>
        public TaskCompletionSource Arrived { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource ClientHungUp { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}

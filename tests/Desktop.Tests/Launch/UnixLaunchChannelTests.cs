using System.Net.Sockets;
using System.Text;
using Lumetto.Desktop.Launch;
using Lumetto.Desktop.Tests.Support;

namespace Lumetto.Desktop.Tests.Launch;

/// <summary>The running window's socket, over real local sockets: what gets through, what is refused, and a socket left by a crash.</summary>
public partial class UnixLaunchChannelTests
{
    static string SocketIn(TempFolder folder) => UnixLaunchChannel.PathFor(folder.File("data"), folder.Path);

    /// <summary>Photos handed over, as the running window hears them (on its worker thread).</summary>
    sealed class Heard
    {
        readonly System.Collections.Concurrent.BlockingCollection<IReadOnlyList<string>> _got = new();
        public void Add(IReadOnlyList<string> photos) => _got.Add(photos);
        /// <summary>The next hand-over, or null when none comes within a patient limit.</summary>
        public IReadOnlyList<string>? Next() => _got.TryTake(out var photos, TimeSpan.FromSeconds(3)) ? photos : null;
    }

    /// <summary>Sends raw bytes as a stranger program would, and reads what comes back.</summary>
    static string Send(string socketPath, byte[] message, bool close = true)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(socketPath));
        socket.ReceiveTimeout = 10000;
        socket.Send(message);
        if (close) socket.Shutdown(SocketShutdown.Send);
        var answer = new byte[64];
        try
        {
            return Encoding.UTF8.GetString(answer, 0, socket.Receive(answer)).Trim();
        }
        catch (SocketException)
        {
            return "(closed)";
        }
    }

    [Fact]
    public void A_later_start_hands_its_photos_to_the_listening_window_and_none_just_reach_it()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var heard = new Heard();
        using var running = new UnixLaunchChannel(SocketIn(folder));
        Assert.True(running.Listen(heard.Add));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(running.SocketPath));

        var later = new UnixLaunchChannel(SocketIn(folder));
        Assert.True(later.HandOver(["/home/me/a b.jpg", "/home/me/ünï.png"]));
        Assert.Equal(["/home/me/a b.jpg", "/home/me/ünï.png"], heard.Next());
        Assert.True(later.HandOver([]));
        Assert.Equal([], heard.Next());

        // Another data folder has a socket of its own, and nothing listens there.
        Assert.NotEqual(running.SocketPath, UnixLaunchChannel.PathFor(folder.File("other"), folder.Path));
        Assert.False(new UnixLaunchChannel(UnixLaunchChannel.PathFor(folder.File("other"), folder.Path)).HandOver(["/a.jpg"]));
    }

    [Theory]
    [InlineData("lumetto-open 2\n/a.jpg\n")] // a version this window doesn't know
    [InlineData("lumetto-open 1\nrelative.jpg\n")]
    [InlineData("lumetto-open 1\n/a.jpg")] // cut short: no last line break
    [InlineData("lumetto-open 1\n/a\u0007.jpg\n")]
    [InlineData("GET / HTTP/1.1\n")]
    public void A_malformed_message_is_refused_and_nothing_opens(string message)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var heard = new Heard();
        using var running = new UnixLaunchChannel(SocketIn(folder));
        Assert.True(running.Listen(heard.Add));

        Assert.Equal("refused", Send(running.SocketPath, Encoding.UTF8.GetBytes(message)));
        Assert.Equal("refused", Send(running.SocketPath, [.. Encoding.UTF8.GetBytes("lumetto-open 1\n/"), .. Enumerable.Repeat((byte)'a', 70_000), (byte)'\n']));
        Assert.Equal("refused", Send(running.SocketPath, [.. Encoding.UTF8.GetBytes("lumetto-open 1\n/"), 0xC3, 0x28, (byte)'\n']));

        // The window still listens, and a good message gets through.
        Assert.True(new UnixLaunchChannel(SocketIn(folder)).HandOver(["/ok.jpg"]));
        Assert.Equal(["/ok.jpg"], heard.Next());
    }

    [Fact]
    public void A_message_not_sent_within_the_time_limit_is_refused()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var heard = new Heard();
        using var running = new UnixLaunchChannel(SocketIn(folder), readLimit: TimeSpan.FromMilliseconds(300));
        Assert.True(running.Listen(heard.Add));

        // The header, then silence with the connection held open.
        Assert.Equal("refused", Send(running.SocketPath, Encoding.UTF8.GetBytes("lumetto-open 1\n/a.jpg\n"), close: false));
        Assert.True(new UnixLaunchChannel(SocketIn(folder)).HandOver(["/ok.jpg"]));
        Assert.Equal(["/ok.jpg"], heard.Next());
    }

    [Fact]
    public void A_stranger_is_refused_by_the_kernels_word_on_who_is_at_the_other_end()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var heard = new Heard();
        // A window that lets in only another user than the one the test runs as: the test is the stranger.
        using (var strict = new UnixLaunchChannel(SocketIn(folder), allowedUser: UnixOwnership.CurrentUser + 1))
        {
            Assert.True(strict.Listen(heard.Add));
            Assert.Equal("(closed)", Send(strict.SocketPath, Encoding.UTF8.GetBytes("lumetto-open 1\n/a.jpg\n")));
            Assert.Null(heard.Next());
        }

        // And a start doesn't hand its photos to a window of another user.
        using var running = new UnixLaunchChannel(SocketIn(folder));
        Assert.True(running.Listen(heard.Add));
        Assert.False(new UnixLaunchChannel(SocketIn(folder), allowedUser: UnixOwnership.CurrentUser + 1).HandOver(["/a.jpg"]));
        Assert.Null(heard.Next());
    }

    [Fact]
    public void A_socket_left_by_a_crashed_window_is_replaced_and_a_later_start_finds_none_running_meanwhile()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var path = SocketIn(folder);
        CrashedWindow.LeaveSocketAt(path);
        Assert.True(File.Exists(path));

        Assert.False(new UnixLaunchChannel(path).HandOver(["/a.jpg"])); // no one answers: this start opens its own window
        var heard = new Heard();
        using var running = new UnixLaunchChannel(path);
        Assert.True(running.Listen(heard.Add));
        Assert.True(new UnixLaunchChannel(path).HandOver(["/a.jpg"]));
        Assert.Equal(["/a.jpg"], heard.Next());

        // A second window on the same folder doesn't take the socket from the first.
        using var second = new UnixLaunchChannel(path);
        Assert.False(second.Listen(heard.Add));
        second.Dispose();
        Assert.True(File.Exists(path));

        running.Dispose();
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_folder_others_may_write_in_is_not_used()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherWrite | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        using var running = new UnixLaunchChannel(SocketIn(folder));
        Assert.False(running.Listen(_ => { }));
        Assert.False(File.Exists(running.SocketPath));
    }

    /// <summary>What a window that crashed leaves: its bound socket's file, with nothing behind it any more.</summary>
    static partial class CrashedWindow
    {
        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "socket")]
        private static partial int NewSocket(int domain, int type, int protocol);

        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "bind")]
        private static partial int Bind(int socket, byte[] address, int length);

        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "close")]
        private static partial int Close(int socket);

        public static void LeaveSocketAt(string path)
        {
            // struct sockaddr_un: the family (AF_UNIX = 1), then the path, NUL-ended. Closed without unlinking, as an ended process leaves it.
            var address = new byte[110];
            address[0] = 1;
            Encoding.UTF8.GetBytes(path).CopyTo(address, 2);
            var socket = NewSocket(1, 1, 0);
            Assert.True(socket >= 0);
            Assert.Equal(0, Bind(socket, address, address.Length));
            Close(socket);
        }
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// Counts the frames the app puts into its window, as the X server sees them (the DAMAGE
/// extension reports each time the app's picture lands in the window). Input reaches the app at
/// its next frame, so two frames after an input has gone out, the app has read it and shown
/// what it did with it, however slowly a busy machine lets it draw.
/// </summary>
internal sealed unsafe class WindowFrames : IDisposable
{
    const string LibX11 = "libX11.so.6", LibXdamage = "libXdamage.so.1";
    const int ReportRawRectangles = 0, DamageNotify = 0;
    const short PollIn = 1;

    readonly IntPtr _connection;
    readonly int _notify;

    public WindowFrames(string display, nuint window)
    {
        _connection = XOpenDisplay(display);
        if (_connection == IntPtr.Zero) throw new InvalidOperationException($"The X display {display} can't be opened");
        if (!XDamageQueryExtension(_connection, out int eventBase, out _))
        {
            XCloseDisplay(_connection);
            throw new InvalidOperationException($"The X display {display} has no DAMAGE extension");
        }
        _notify = eventBase + DamageNotify;
        XDamageCreate(_connection, window, ReportRawRectangles);
        XSync(_connection, false);
    }

    /// <summary>
    /// Waits until the app has drawn <paramref name="frames"/> frames from now on; false when it
    /// didn't within <paramref name="patience"/>. One frame's picture may arrive in several
    /// pieces, so pieces less than a few milliseconds apart count as one frame.
    /// </summary>
    public bool Wait(int frames, TimeSpan patience)
    {
        XSync(_connection, false);
        Drain(); // drawn before now
        var clock = Stopwatch.StartNew();
        TimeSpan? lastPiece = null;
        int seen = 0;
        while (seen < frames)
        {
            var left = patience - clock.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            if (XPending(_connection) == 0)
            {
                var wait = new PollFd { Fd = XConnectionNumber(_connection), Events = PollIn };
                poll(&wait, 1, (int)Math.Ceiling(left.TotalMilliseconds));
                if (XPending(_connection) == 0) continue;
            }
            if (!NextIsDamage()) continue;
            if (lastPiece is not { } last || clock.Elapsed - last > TimeSpan.FromMilliseconds(4)) seen++;
            lastPiece = clock.Elapsed;
        }
        return true;
    }

    void Drain()
    {
        while (XPending(_connection) > 0) NextIsDamage();
    }

    bool NextIsDamage()
    {
        byte* xevent = stackalloc byte[192]; // sizeof(XEvent)
        XNextEvent(_connection, xevent);
        return *(int*)xevent == _notify;
    }

    // Closing the connection frees the damage record; destroying it by hand after the window has
    // gone would be an X error, which ends the whole test process.
    public void Dispose() => XCloseDisplay(_connection);

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport(LibX11)] static extern int XPending(IntPtr display);
    [DllImport(LibX11)] static extern int XNextEvent(IntPtr display, byte* xevent);
    [DllImport(LibX11)] static extern int XConnectionNumber(IntPtr display);
    [DllImport(LibXdamage)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);
    [DllImport(LibXdamage)] static extern nuint XDamageCreate(IntPtr display, nuint drawable, int level);
    [DllImport("libc")] static extern int poll(PollFd* fds, nuint count, int timeout);
}

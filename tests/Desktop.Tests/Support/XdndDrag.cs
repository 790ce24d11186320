/*
 * Plays the source side of a drag over an X connection of its own. Drop sends the enter and
 * position messages, waits for the target's consent, sends the drop, answers the target's request
 * for the file list and waits for its finish message. Send packs the outgoing messages and Await
 * pulls the incoming events. Await throws away events that don't match, so the waits must follow
 * the protocol's order.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// Drags files onto a window as a file manager does, through the X server's drag-and-drop
/// protocol (XDND, version 5): the drag enters the window offering text/uri-list, moves to a
/// point, is dropped there, and the window fetches the list from this drag source's selection.
/// </summary>
internal static partial class XdndDrag
{
    const string LibX11 = "libX11.so.6";
    const int SelectionRequest = 30, SelectionNotify = 31, ClientMessage = 33;
    const int XdndVersion = 5;
    /// <summary>
    /// Each wait gets this limit afresh, so a drop with its three waits can take about 24 seconds
    /// before it fails.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);

    /// <summary>
    /// Drops <paramref name="files"/> at (<paramref name="x"/>, <paramref name="y"/>) of the
    /// screen on <paramref name="window"/>; returns once the window says it has taken them.
    /// </summary>
    public static void Drop(string display, nuint window, int x, int y, params string[] files)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"The X display {display} can't be opened");
        try
        {
            // This 1×1 window is never mapped; it gives the drag an id that can own the selection
            // and receive the target's replies.
            var source = XCreateSimpleWindow(connection, XDefaultRootWindow(connection), 0, 0, 1, 1, 0, 0, 0);
            nuint Atom(string name) => XInternAtom(connection, name, false);
            nuint selection = Atom("XdndSelection"), uriList = Atom("text/uri-list"), copy = Atom("XdndActionCopy");
            // Ownership has to be in place before the drop, because the server passes the target's
            // request for the data to the selection's owner.
            XSetSelectionOwner(connection, selection, source, 0);

            // The version sits in the top byte: 5 << 24 is 0x05000000. The clear lowest bit means
            // that the offered types fit in this message, which has room for three.
            Send(connection, window, Atom("XdndEnter"), (nint)source, XdndVersion << 24, (nint)uriList, 0, 0);
            // Screen coordinates share one value, with x in the upper 16 bits: (100, 50) becomes
            // 6553650. A negative y would overwrite x.
            Send(connection, window, Atom("XdndPosition"), (nint)source, 0, (x << 16) | y, 0, (nint)copy);
            var status = Await(connection, e => e.Type == ClientMessage && (nuint)e[5] == Atom("XdndStatus"), "the window's answer to the drag's position");
            // Slot 8 is the second data value of the status message; its lowest bit says whether a
            // drop at this point is accepted.
            if ((status[8] & 1) == 0) throw new InvalidOperationException("The window doesn't accept the files");
            Send(connection, window, Atom("XdndDrop"), (nint)source, 0, 0, 0, 0);

            var request = Await(connection, e => e.Type == SelectionRequest, "the window asking for the dropped files");
            var list = Encoding.UTF8.GetBytes(string.Concat(files.Select(f => new Uri(f).AbsoluteUri + "\r\n")));
            nuint requestor = (nuint)request[5], target = (nuint)request[7], property = (nuint)request[8];
            // The data must be on the requestor's window before the notify event below, which
            // tells the requestor to read it. Format 8 makes the length a count of bytes.
            XChangeProperty(connection, requestor, property, target, 8, 0, list, list.Length);
            var notify = new long[24];
            notify[0] = SelectionNotify;
            notify[4] = (long)requestor;
            notify[5] = (long)selection;
            notify[6] = (long)target;
            notify[7] = (long)property;
            notify[8] = request[9];
            XSendEvent(connection, requestor, false, 0, notify);
            XFlush(connection);
            // Closing the connection destroys the source window and gives up the selection, so it
            // stays open until the target is finished.
            Await(connection, e => e.Type == ClientMessage && (nuint)e[5] == Atom("XdndFinished"), "the window finishing the drop");
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>A client message of the protocol: the message type, then its five values.</summary>
    static void Send(IntPtr connection, nuint window, nuint type, nint a, nint b, nint c, nint d, nint e)
    {
        var message = new long[24];
        message[0] = ClientMessage;
        message[4] = (long)window;
        message[5] = (long)type;
        // Format 32 declares the data as five 32-bit values, though Xlib keeps each in a long of
        // its own.
        message[6] = 32;
        (message[7], message[8], message[9], message[10], message[11]) = (a, b, c, d, e);
        XSendEvent(connection, window, false, 0, message);
        XFlush(connection);
    }

    /// <summary>An X event as the 24 longs of the XEvent union (type in the first, then each field at its 8-byte place).</summary>
    readonly record struct Event(long[] Fields)
    {
        /// <summary>
        /// The type is a 4-byte int in an 8-byte slot, so the mask drops the upper half, which is
        /// padding.
        /// </summary>
        public int Type => (int)(Fields[0] & 0xFFFFFFFF);
        public long this[int at] => Fields[at];
    }

    static Event Await(IntPtr connection, Func<Event, bool> wanted, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            // XNextEvent blocks on an empty queue, which would defeat the time limit, so it is
            // called only when an event is pending.
            if (XPending(connection) == 0)
            {
                Thread.Sleep(10);
                continue;
            }
            var fields = new long[24];
            XNextEvent(connection, fields);
            var e = new Event(fields);
            if (wanted(e)) return e;
        }
        throw new InvalidOperationException($"Never saw {what}");
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(LibX11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(LibX11)] private static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(LibX11)] private static partial int XSetSelectionOwner(IntPtr display, nuint selection, nuint owner, nuint time);
    [LibraryImport(LibX11)] private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, long[] xevent);
    [LibraryImport(LibX11)] private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int elements);
    [LibraryImport(LibX11)] private static partial int XPending(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XNextEvent(IntPtr display, [Out] long[] xevent);
    [LibraryImport(LibX11)] private static partial int XFlush(IntPtr display);
}

using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// What a window tells the desktop about itself, read from the X server as a dock or task bar
/// reads it: its class (WM_CLASS) and the icons it offers (_NET_WM_ICON), through a connection of
/// the test's own.
/// </summary>
internal static unsafe class WindowProperties
{
    const string LibX11 = "libX11.so.6";
    const nuint AnyPropertyType = 0;
    const int Success = 0;

    /// <summary>One icon of _NET_WM_ICON: its size and its pixels as 0xAARRGGBB, row by row from the top.</summary>
    public sealed record Icon(int Width, int Height, uint[] Pixels);

    /// <summary>WM_CLASS's two parts, the instance name and the class name; null when the window has none.</summary>
    public static (string Instance, string Class)? Class(string display, nuint window)
        => WithDisplay(display, connection =>
        {
            ClassHint hint;
            if (XGetClassHint(connection, window, &hint) == 0) return ((string, string)?)null;
            try
            {
                return (Marshal.PtrToStringAnsi(hint.Name) ?? "", Marshal.PtrToStringAnsi(hint.Class) ?? "");
            }
            finally
            {
                XFree(hint.Name);
                XFree(hint.Class);
            }
        });

    /// <summary>Every icon in _NET_WM_ICON, in the order the window gave them; empty when it has none.</summary>
    public static IReadOnlyList<Icon> Icons(string display, nuint window)
        => WithDisplay(display, connection =>
        {
            nuint atom = XInternAtom(connection, "_NET_WM_ICON", onlyIfExists: false);
            // A format-32 property comes back as one C long per value, whatever a long's size.
            if (XGetWindowProperty(connection, window, atom, 0, nint.MaxValue / 8, false, AnyPropertyType,
                    out _, out int format, out nuint count, out _, out IntPtr data) != Success || data == IntPtr.Zero)
                return (IReadOnlyList<Icon>)[];
            try
            {
                if (format != 32) return [];
                var values = new ReadOnlySpan<nint>((void*)data, (int)count);
                var icons = new List<Icon>();
                int at = 0;
                while (at + 2 <= values.Length)
                {
                    int width = (int)values[at], height = (int)values[at + 1];
                    at += 2;
                    if (width <= 0 || height <= 0 || at + width * height > values.Length) break;
                    var pixels = new uint[width * height];
                    for (int k = 0; k < pixels.Length; k++) pixels[k] = (uint)values[at + k];
                    icons.Add(new Icon(width, height, pixels));
                    at += width * height;
                }
                return icons;
            }
            finally
            {
                XFree(data);
            }
        });

    static T WithDisplay<T>(string display, Func<IntPtr, T> read)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"The X display {display} can't be opened");
        try
        {
            return read(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct ClassHint
    {
        public IntPtr Name;
        public IntPtr Class;
    }

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern int XFree(IntPtr data);
    [DllImport(LibX11)] static extern int XGetClassHint(IntPtr display, nuint window, ClassHint* hint);
    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(LibX11)]
    static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat,
        out nuint count, out nuint bytesAfter, out IntPtr data);
}

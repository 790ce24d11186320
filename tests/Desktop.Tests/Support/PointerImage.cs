using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// The mouse pointer the X server shows now, through the XFIXES extension: its name where the
/// cursor theme gave it one, and a fingerprint of its picture, so two looks can be told apart
/// however the window library made them.
/// </summary>
internal static unsafe class PointerImage
{
    const string LibX11 = "libX11.so.6", LibXfixes = "libXfixes.so.3";

    /// <summary>The pointer's name (empty when it has none) and its picture's fingerprint; null when the display or XFIXES can't be reached.</summary>
    public static (string Name, string Picture)? Now(string display)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return null;
        try
        {
            if (!XFixesQueryExtension(connection, out _, out _)) return null;
            int major = 4, minor = 0;
            XFixesQueryVersion(connection, ref major, ref minor);
            CursorImage* image = XFixesGetCursorImage(connection);
            if (image == null) return null;
            try
            {
                string name = major >= 2 && image->Name != IntPtr.Zero ? Marshal.PtrToStringAnsi(image->Name) ?? "" : "";
                var hash = new HashCode();
                hash.Add(image->Width);
                hash.Add(image->Height);
                hash.Add(image->XHot);
                hash.Add(image->YHot);
                for (int i = 0; i < image->Width * image->Height; i++) hash.Add(image->Pixels[i]);
                return (name, $"{image->Width}x{image->Height}@{image->XHot},{image->YHot}#{hash.ToHashCode():x8}");
            }
            finally
            {
                XFree((IntPtr)image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct CursorImage
    {
        public short X, Y;
        public ushort Width, Height, XHot, YHot;
        public nuint CursorSerial;
        public nuint* Pixels;
        public nuint Atom;
        public IntPtr Name;
    }

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern int XFree(IntPtr data);
    [DllImport(LibXfixes)] static extern bool XFixesQueryExtension(IntPtr display, out int eventBase, out int errorBase);
    [DllImport(LibXfixes)] static extern int XFixesQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXfixes)] static extern CursorImage* XFixesGetCursorImage(IntPtr display);
}

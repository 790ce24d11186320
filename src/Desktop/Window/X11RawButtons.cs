using System.Runtime.InteropServices;

namespace Lumetto.Desktop;

/// <summary>A press or release of an X pointer button (1 left, 2 middle, 3 right, 4 and 5 the wheel), after the pointer's button map.</summary>
internal readonly record struct RawButton(int Number, bool Pressed);

/// <summary>
/// Every press and release of the pointer's buttons, in order, as the X server saw them. Raylib
/// reports a button's state once per poll, so a click whose press and release arrive together (a
/// scripted click, a touchpad tap) and a burst of wheel notches leave no trace there. These come
/// from a connection of our own through XInput 2's raw events, which any client may watch without
/// taking anything from the window. Null where there is no X server with XInput 2.1 (the app then
/// has Raylib's view alone).
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    const string LibX11 = "libX11.so.6";
    const string LibXi = "libXi.so.6";
    const int GenericEvent = 35;
    const int AllMasterDevices = 1;
    const int RawButtonPressType = 15;
    const int RawButtonReleaseType = 16;
    // XEvent is a union of 24 longs; the generic-event cookie and the raw event are read by offset.
    const int EventSize = 24 * 8;
    const int CookieExtension = 32, CookieType = 36, CookieData = 48, RawDetail = 56;

    IntPtr _display;
    readonly int _opcode;
    readonly byte* _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    readonly byte[] _buttonMap = new byte[32];

    X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPressType >> 3] |= (byte)(1 << (RawButtonPressType & 7));
            bits[RawButtonReleaseType >> 3] |= (byte)(1 << (RawButtonReleaseType & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses and releases since the last call, oldest first.</summary>
    public void Drain(List<RawButton> into)
    {
        if (_display == IntPtr.Zero) return;
        int mapped = -1;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            int type = *(int*)(_event + CookieType);
            if ((type != RawButtonPressType && type != RawButtonReleaseType) || !XGetEventData(_display, _event)) continue;
            int physical = *(int*)(*(byte**)(_event + CookieData) + RawDetail);
            XFreeEventData(_display, _event);
            // raw events carry the physical button; the pointer's map (a left-handed mouse) makes it the one the user means
            if (mapped < 0) mapped = ReadButtonMap();
            int logical = physical >= 1 && physical <= mapped ? _buttonMap[physical - 1] : physical;
            into.Add(new RawButton(logical, type == RawButtonPressType));
        }
    }

    int ReadButtonMap()
    {
        fixed (byte* map = _buttonMap) return XGetPointerMapping(_display, map, _buttonMap.Length);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] static extern int XPending(IntPtr display);
    [DllImport(LibX11)] static extern int XNextEvent(IntPtr display, byte* xevent);
    [DllImport(LibX11)][return: MarshalAs(UnmanagedType.Bool)] static extern bool XGetEventData(IntPtr display, byte* cookie);
    [DllImport(LibX11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(LibX11)] static extern int XGetPointerMapping(IntPtr display, byte* map, int count);
    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibXi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}

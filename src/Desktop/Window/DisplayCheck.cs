using System.Runtime.InteropServices;

namespace Lumetto.Desktop;

/// <summary>
/// Whether a window can be opened at all. When GLFW can't open the display, Raylib 5.5 goes on
/// into OpenGL through null function pointers and the process dies natively (SIGSEGV), so the
/// display is checked and opened here first. Raylib's GLFW speaks X11 only: on a Wayland desktop
/// the window goes through XWayland, which names itself in DISPLAY.
/// </summary>
public static class DisplayCheck
{
    // An open may land in an X server's reset and be dropped; the next one is served after it.
    const int OpenAttempts = 3;

    /// <summary>Null when a display is named (or the platform needs none named); otherwise why not.</summary>
    public static string? MissingDisplayReason(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        string wayland = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "" : " (Wayland alone won't do: it needs XWayland, which sets DISPLAY)";
        return $"Lumetto needs an X display, but DISPLAY is not set{wayland}. "
            + "Start it from a desktop session, or under a virtual one: xvfb-run -a dotnet run --project src/Lumetto "
            + "(or run without a window: --headless N).";
    }

    /// <summary>
    /// Opens a connection to the display and returns it, to be disposed once the window is open;
    /// null, with why, when there is no display or it can't be reached. An X server resets when its
    /// last client leaves and drops a client connecting meanwhile: while this connection is open
    /// the server has a client, so the window library's own connection can't land in a reset.
    /// </summary>
    public static IDisposable? Reach(out string? reason)
    {
        reason = MissingDisplayReason();
        if (reason is not null) return null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new X11Connection(IntPtr.Zero);
        string display = Environment.GetEnvironmentVariable("DISPLAY")!;
        try
        {
            // Before any other Xlib call, as Xlib asks; GLFW makes the same call.
            X11Connection.XInitThreads();
            for (int attempt = 0; attempt < OpenAttempts; attempt++)
            {
                IntPtr connection = X11Connection.XOpenDisplay(IntPtr.Zero);
                if (connection != IntPtr.Zero) return new X11Connection(connection);
            }
            reason = $"Lumetto can't reach the X display {display} named by DISPLAY: no X server answers there.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"Lumetto can't open the X display {display}: libX11 isn't installed ({e.Message}).";
        }
        return null;
    }

    sealed class X11Connection(IntPtr connection) : IDisposable
    {
        const string LibX11 = "libX11.so.6";

        IntPtr _connection = connection;

        public void Dispose()
        {
            if (_connection != IntPtr.Zero) XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }

        [DllImport(LibX11)] internal static extern int XInitThreads();
        [DllImport(LibX11)] internal static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    }
}

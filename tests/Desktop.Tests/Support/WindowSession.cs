using System.Diagnostics;
using System.Globalization;
using Lumetto.Engine.Graphics;
using Lumetto.TestSupport;
using Xunit.Abstractions;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// The real app in its window on a private X display, used only through the X server: real
/// mouse and key events (xdotool) in, the screen and the app's log out. Coordinates are window
/// pixels from its top-left corner, as a person points at them. Photos are picked through a
/// chooser the test controls: a zenity first on the app's PATH that answers with the test's
/// files, with no session bus, so no desktop portal answers first. The share sheet finds the same
/// desktop whatever the machine has: an xclip of the test's that takes anything, and no
/// application installed for any type. The app's home is a folder of
/// the test's own, so its Pictures folder (where the album is saved, and what the photo library
/// lists) is the test's too. Each step can leave a screenshot in <see cref="ShotsFolder"/>.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);

    readonly string _display;
    readonly TempFolder _folder;
    readonly ITestOutputHelper _output;
    readonly Process _app;
    readonly Task<string> _errors;
    int _left, _top, _shots;
    string _window = "";
    WindowFrames? _frames;

    /// <param name="photos">The photos the app is started with, as a file manager opens them with it.</param>
    public WindowSession(string display, TempFolder folder, ITestOutputHelper output, string shotsFolder, IReadOnlyList<string>? photos = null)
    {
        _display = display;
        _folder = folder;
        _output = output;
        ShotsFolder = shotsFolder;
        Input = new Xdotool(display);
        Directory.CreateDirectory(ChooserFolder);
        Directory.CreateDirectory(HomeFolder);
        File.WriteAllText(Path.Combine(ChooserFolder, "zenity"), """
            #!/bin/sh
            # The test's file chooser: the paths it was told to choose, one pick at a time;
            # answers queued for picks of several come first, in turn, a ".cancel" one cancelling.
            d="$(dirname "$0")"
            case "$*" in
              *--multiple*)
                for f in "$d"/turns/*; do
                  [ -e "$f" ] || break
                  case "$f" in *.cancel) rm "$f"; exit 1 ;; esac
                  cat "$f"; rm "$f"; exit 0
                done
                cat "$d/several.txt" ;;
              *) cat "$d/one.txt" ;;
            esac
            """.Replace("\r", "", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(ChooserFolder, "xclip"), "#!/bin/sh\ncat > /dev/null\n");
        if (!OperatingSystem.IsWindows())
            foreach (var tool in new[] { "zenity", "xclip" })
                File.SetUnixFileMode(Path.Combine(ChooserFolder, tool), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var start = StartInfo(photos is { Count: > 0 } ? ["--", .. photos] : []);
        _app = Process.Start(start)!;
        _app.OutputDataReceived += (_, _) => { };
        _app.BeginOutputReadLine();
        _errors = _app.StandardError.ReadToEndAsync();
        PlaceWindow();
    }

    /// <summary>The app's start on this session's display, data folder, home and tools, with <paramref name="extra"/> arguments after its own.</summary>
    ProcessStartInfo StartInfo(IEnumerable<string> extra)
    {
        var start = new ProcessStartInfo(DotnetHost.Executable())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(RepositoryPaths.AppDll())!,
        };
        foreach (string argument in new[] { RepositoryPaths.AppDll(), "--data-dir", DataFolder, "--size", $"{Width}x{Height}" }.Concat(extra))
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = _display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=" + _folder.File("no-session-bus");
        start.Environment["PATH"] = ChooserFolder + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        start.Environment["HOME"] = HomeFolder;
        // A first start follows the desktop's language; the windows are drawn and read in the default one.
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = "C.UTF-8";
        start.Environment.Remove("XDG_CONFIG_HOME"); // its user-dirs.dirs would name another Pictures folder
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment["XDG_DATA_DIRS"] = _folder.File("no-applications");
        // The folder of the socket through which a later start reaches this window: the session's own.
        Directory.CreateDirectory(RuntimeFolder);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(RuntimeFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        start.Environment["XDG_RUNTIME_DIR"] = RuntimeFolder;
        return start;
    }

    string RuntimeFolder => _folder.File("runtime");

    /// <summary>
    /// Starts the app again, as a person opening more photos with it does, with the same data
    /// folder and environment; returns its exit code and what it said, once it ended.
    /// </summary>
    public (int ExitCode, string Said) StartAgain(params string[] arguments)
    {
        using var again = Process.Start(StartInfo(arguments))!;
        var said = again.StandardError.ReadToEndAsync();
        again.StandardOutput.ReadToEndAsync();
        if (!again.WaitForExit((int)TimeSpan.FromSeconds(30).TotalMilliseconds))
        {
            again.Kill(entireProcessTree: true);
            return (-1, "it didn't end within 30 s: " + said.Result);
        }
        return (again.ExitCode, said.Result);
    }

    /// <summary>The app's window, as the X server knows it.</summary>
    public nuint WindowId { get; private set; }

    /// <summary>Drags <paramref name="files"/> from a file manager and drops them at (x, y) of the window.</summary>
    public void DropFiles(int x, int y, params string[] files)
    {
        XdndDrag.Drop(_display, WindowId, _left + x, _top + y, files);
        Settle();
    }

    public Xdotool Input { get; }
    /// <summary>The X display the window is on.</summary>
    public string Display => _display;
    public string ShotsFolder { get; }
    /// <summary>The app's data folder, where its settings, log and temporary photos are.</summary>
    public string DataFolder => _folder.File("data");
    /// <summary>The Pictures folder the app finds in its home (it has no user-dirs.dirs there).</summary>
    public string PicturesFolder => Path.Combine(HomeFolder, "Pictures");
    string HomeFolder => _folder.File("home");
    string ChooserFolder => _folder.File("chooser");

    /// <summary>What the app wrote to its log file so far.</summary>
    public string Log => File.Exists(Path.Combine(DataFolder, "Logs", "lumetto.log")) ? ReadShared(Path.Combine(DataFolder, "Logs", "lumetto.log")) : "";

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Puts a desktop tool of the test's, a shell script, first on the app's PATH; the app looks for its tools when it uses them.</summary>
    public void WillHaveTool(string name, string script)
    {
        var path = Path.Combine(ChooserFolder, name);
        File.WriteAllText(path, script.Replace("\r", "", StringComparison.Ordinal));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The files the chooser answers with next: one for a single pick, several for a pick of several.</summary>
    public void WillChoose(string[] one, string[] several)
    {
        File.WriteAllLines(Path.Combine(ChooserFolder, "one.txt"), one);
        File.WriteAllLines(Path.Combine(ChooserFolder, "several.txt"), several);
    }

    /// <summary>
    /// The answers to the next picks of several, in turn (null: the person cancels); once they are
    /// used up the chooser answers as <see cref="WillChoose"/> told it.
    /// </summary>
    public void WillChooseInTurn(params string[]?[] turns)
    {
        string folder = Path.Combine(ChooserFolder, "turns");
        Directory.CreateDirectory(folder);
        for (int i = 0; i < turns.Length; i++)
        {
            string name = Path.Combine(folder, (i + 1).ToString("00", CultureInfo.InvariantCulture));
            if (turns[i] is { } paths) File.WriteAllLines(name + ".txt", paths);
            else File.WriteAllText(name + ".cancel", "");
        }
    }

    /// <summary>
    /// Raylib maps the window, then centres it on the screen before its first frame: a move made
    /// in between is undone. So the window is moved only once it has drawn a frame at the place the
    /// app gave it, and its place is read once the server reports it at the new place with a frame
    /// drawn there.
    /// </summary>
    void PlaceWindow()
    {
        var clock = Stopwatch.StartNew();
        string window = "";
        while (window.Length == 0)
        {
            if (_app.HasExited) throw new InvalidOperationException($"The app ended before its window showed (exit {_app.ExitCode}):\n{_errors.Result}");
            if (clock.Elapsed > Patience) throw new InvalidOperationException("The app's window never showed");
            Thread.Sleep(100);
            try
            {
                window = Input.Run("search", "--pid", _app.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Lumetto$").Split('\n')[0].Trim();
            }
            catch (InvalidOperationException)
            {
                // not mapped yet
            }
        }
        (_left, _top) = DrawnAt(window, null, "its first frame");
        Input.Run("windowmove", window, "0", "0");
        (_left, _top) = DrawnAt(window, (0, 0), "its frame at the top left corner");
        WindowId = nuint.Parse(window, CultureInfo.InvariantCulture);
        _frames = new WindowFrames(_display, WindowId);
        _window = window;
    }

    /// <summary>The window's size as the X server has it now.</summary>
    public (int Width, int Height) WindowSize()
    {
        foreach (string line in Input.Run("getwindowgeometry", _window).Split('\n'))
        {
            // "  Geometry: 540x960"
            if (!line.Trim().StartsWith("Geometry:", StringComparison.Ordinal)) continue;
            string[] size = line.Trim()["Geometry:".Length..].Trim().Split('x');
            return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        }
        throw new InvalidOperationException("xdotool gave no size for the window");
    }

    /// <summary>Waits (up to a patient limit) until the window's place and size are as given.</summary>
    public bool WaitForWindow(string what, (int Left, int Top, int Width, int Height) expected)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (_app.HasExited) throw new InvalidOperationException($"The app ended (exit {_app.ExitCode}) while waiting for {what}:\n{_errors.Result}");
            var (left, top) = Position(_window);
            var (width, height) = WindowSize();
            if ((left, top, width, height) == expected) return true;
            Thread.Sleep(60);
        }
        _output.WriteLine($"Never saw {what}: the window is at {Position(_window)}, {WindowSize()}");
        return false;
    }

    /// <summary>Waits (up to a patient limit) for the app to end by itself; its exit code, or null while it runs on.</summary>
    public int? WaitForExit()
    {
        if (_app.WaitForExit((int)Patience.TotalMilliseconds)) return _app.ExitCode;
        Shot("never-ended");
        return null;
    }

    /// <summary>Where the window is once it shows a drawn frame there (at <paramref name="expected"/>, when given).</summary>
    (int Left, int Top) DrawnAt(string window, (int, int)? expected, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (_app.HasExited) throw new InvalidOperationException($"The app ended (exit {_app.ExitCode}) before its window showed {what}:\n{_errors.Result}");
            var at = Position(window);
            if ((expected is null || at == expected) && Drawn(ScreenGrab.Take(_display, at.Left, at.Top, Width, Height)) && Position(window) == at) return at;
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"The app's window never showed {what}");
    }

    (int Left, int Top) Position(string window)
    {
        foreach (string line in Input.Run("getwindowgeometry", window).Split('\n'))
        {
            // "  Position: 0,0 (screen: 0)"
            if (!line.Trim().StartsWith("Position:", StringComparison.Ordinal)) continue;
            string[] xy = line.Trim()["Position:".Length..].Trim().Split(' ')[0].Split(',');
            return (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        throw new InvalidOperationException("xdotool gave no position for the window");
    }

    /// <summary>Anything but the black of a window nothing has drawn into yet, on a coarse grid.</summary>
    static bool Drawn(ScreenGrab g)
    {
        for (int y = 5; y < g.Height; y += 40)
            for (int x = 5; x < g.Width; x += 40)
                if (g.At(x, y) is { R: > 8 } or { G: > 8 } or { B: > 8 }) return true;
        return false;
    }

    public ScreenGrab Grab() => ScreenGrab.Take(_display, _left, _top, Width, Height);

    /// <summary>Saves what the window shows as the next numbered screenshot.</summary>
    public ScreenGrab Shot(string name)
    {
        var grab = Grab();
        grab.SavePng(Path.Combine(ShotsFolder, $"{++_shots:00}-{name}.png"));
        return grab;
    }

    /// <summary>Waits (frame by frame of the app, up to a patient limit) until the screen shows something; false when it never did.</summary>
    public bool WaitFor(string what, Func<ScreenGrab, bool> seen)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (_app.HasExited) throw new InvalidOperationException($"The app ended (exit {_app.ExitCode}) while waiting for {what}:\n{_errors.Result}");
            if (seen(Grab())) return true;
            Thread.Sleep(60);
        }
        Shot("never-" + what.Replace(' ', '-'));
        _output.WriteLine($"Never saw {what}");
        return false;
    }

    /// <summary>
    /// Waits until the app has taken in what was sent to it so far and drawn what it made of it:
    /// three frames drawn from now on (the one in flight may have missed it, and one frame's
    /// picture may land in two pieces).
    /// </summary>
    public void Settle()
    {
        if (_frames!.Wait(3, Patience)) return;
        if (_app.HasExited) throw new InvalidOperationException($"The app ended (exit {_app.ExitCode}):\n{_errors.Result}");
        Shot("never-drew");
        _output.WriteLine("The app drew no frames for " + Patience.TotalSeconds + " s");
    }

    /// <summary>
    /// Time given to the app to do something it must not (an advert where none belongs), in a
    /// check that it doesn't; not a wait for anything it should do.
    /// </summary>
    public static void GiveTimeToMisbehave(int milliseconds) => Thread.Sleep(milliseconds);

    string X(int x) => (_left + x).ToString(CultureInfo.InvariantCulture);
    string Y(int y) => (_top + y).ToString(CultureInfo.InvariantCulture);

    public void MoveTo(int x, int y) => Input.Run("mousemove", X(x), Y(y));

    /// <summary>An unhurried click: the app sees the pointer come to rest, then the button held over frames of its own.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Settle();
        Input.Run("mousedown", "1");
        Settle();
        Release();
        Settle();
    }

    /// <summary>xdotool's click: press and release 12 ms apart, less than a frame.</summary>
    public void ShortClick(int x, int y)
    {
        Input.Run("mousemove", X(x), Y(y), "click", "1");
        Settle();
    }

    /// <summary>Clicks <paramref name="count"/> times in quick succession, 60 ms apart, as a person clicks fast.</summary>
    public void QuickClicks(int x, int y, int count)
    {
        Input.Run("mousemove", X(x), Y(y), "click", "--repeat", count.ToString(CultureInfo.InvariantCulture), "--delay", "60", "1");
        Settle();
    }

    /// <summary>Moves there and presses in one go, so the move and the press reach the app in the same frame.</summary>
    public void PressAt(int x, int y) => Input.Run("mousemove", X(x), Y(y), "mousedown", "1");

    public void Release() => Input.Run("mouseup", "1");

    /// <summary>Moves the held pointer through the points, a step every 20 ms, as a hand drags; the app need not draw each one.</summary>
    public void DragThrough(IEnumerable<(int X, int Y)> points)
    {
        foreach ((int x, int y) in points)
        {
            MoveTo(x, y);
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, holds still until the editor lifts the photo there, then
    /// drags it to <paramref name="to"/> in twelve steps; the button stays down, and the app has
    /// taken the last step.
    /// </summary>
    public void HoldAndDrag((int X, int Y) from, (int X, int Y) to)
    {
        var held = Grab();
        var photo = held.At(from.X, from.Y);
        int shown = UnshadedReach(held, from, photo);
        PressAt(from.X, from.Y);
        // Lifted above the frame, the photo shows its own colour up to its opening's edge, where the frame's shadow darkened it.
        WaitFor("the photo lifted", g => UnshadedReach(g, from, photo) > shown + 2);
        DragThrough(Enumerable.Range(1, 12).Select(i => (from.X + (to.X - from.X) * i / 12, from.Y + (to.Y - from.Y) * i / 12)));
        Settle();
    }

    /// <summary>How many pixels up and down from <paramref name="at"/> show <paramref name="photo"/>'s own colour, unshaded.</summary>
    static int UnshadedReach(ScreenGrab g, (int X, int Y) at, Color32 photo)
    {
        int up = 0, down = 0;
        while (up < 300 && Near(g.At(at.X, at.Y - up - 1), photo, 10)) up++;
        while (down < 300 && Near(g.At(at.X, at.Y + down + 1), photo, 10)) down++;
        return up + down;
    }

    /// <summary>An unhurried right-click: the pointer comes to rest, then the right button is held over frames of its own.</summary>
    public void RightClick(int x, int y)
    {
        MoveTo(x, y);
        Settle();
        Input.Run("mousedown", "3");
        Settle();
        Input.Run("mouseup", "3");
        Settle();
    }

    /// <summary>
    /// A quick drag, as a hand makes one: presses at <paramref name="from"/> and moves on at once to
    /// <paramref name="to"/> in twelve steps, without waiting for the app; the button stays down.
    /// </summary>
    public void QuickDrag((int X, int Y) from, (int X, int Y) to)
    {
        PressAt(from.X, from.Y);
        DragThrough(Enumerable.Range(1, 12).Select(i => (from.X + (to.X - from.X) * i / 12, from.Y + (to.Y - from.Y) * i / 12)));
        Settle();
    }

    public void Wheel(int notchesUp) => Input.Run("click", "--repeat", Math.Abs(notchesUp).ToString(CultureInfo.InvariantCulture), "--delay", "15", notchesUp > 0 ? "4" : "5");

    /// <summary>xdotool's key: press and release a few milliseconds apart, often within one frame, as a quick tap is.</summary>
    public void Tap(string key)
    {
        Input.Run("key", key);
        Settle();
    }

    public void KeyDown(string key) => Input.Run("keydown", key);

    public void KeyUp(string key) => Input.Run("keyup", key);

    public void Dispose()
    {
        _frames?.Dispose();
        try
        {
            if (!_app.HasExited)
            {
                _app.Kill();
                _app.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // it ended by itself meanwhile
        }
        _app.Dispose();
    }

    /// <summary>True when two colours are within <paramref name="tolerance"/> in every channel.</summary>
    public static bool Near(Color32 a, Color32 b, int tolerance = 24)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}

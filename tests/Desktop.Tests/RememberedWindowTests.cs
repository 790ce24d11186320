/*
 * Starts the real app several times over one data folder and compares the window geometry that
 * xdotool reports from run to run. RunningApp wraps one run: its constructor returns only when the
 * window is found and drawing, and QuitWithEscape ends it in the way that stores the geometry.
 * Each run that has a successor must therefore quit and be disposed before the next starts. One
 * test covers restoring a place and recovering from one that is off the screen, the other a
 * requested size too wide for the remembered place.
 */
using System.Diagnostics;
using System.Globalization;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;
using Lumetto.TestSupport;
using Xunit.Abstractions;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// The window's size and place carried from one run to the next, through the real window: moved
/// and resized as a window manager does it (xdotool), the app quit with its own key (Escape on
/// the home page), started again.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RememberedWindowTests(XvfbDisplay display, ITestOutputHelper output)
{
    /// <summary>
    /// The limit for each single wait: for the window to appear, for frames to be drawn and for the
    /// app to quit.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    [Fact]
    public void The_window_opens_as_the_last_run_left_it_and_on_the_screen_when_its_place_is_gone()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        var input = new Xdotool(display.Display!);

        // The data folder is new, so nothing is remembered yet and the window must open at the
        // default size.
        using (var first = new RunningApp(display.Display!, folder.File("data")))
        {
            Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), first.Geometry().Size);
            input.Run("windowsize", first.Window, "900", "600");
            input.Run("windowmove", first.Window, "200", "150");
            // The app has to have seen the resize and the move before it quits, or it could store
            // the older geometry.
            first.Settle();
            Assert.Equal(((200, 150), (900, 600)), first.Geometry());
            first.QuitWithEscape();
        }

        // This run changes nothing before it quits.
        using (var second = new RunningApp(display.Display!, folder.File("data")))
        {
            Assert.Equal(((200, 150), (900, 600)), second.Geometry());
            second.QuitWithEscape();
        }

        // Its monitor gone: the place it was at is off the 1280 x 1024 screen.
        using (var settings = new SettingsStore(folder.File("data"), new LogSink(null, toStderr: false)))
        {
            // Only the place is overwritten, while no app is running; the stored size stays 900 x
            // 600. The store is disposed before the third run reads the folder.
            settings.SetInt(WindowGeometry.XKey, 3000);
            settings.SetInt(WindowGeometry.YKey, -2000);
        }
        using var third = new RunningApp(display.Display!, folder.File("data"));
        var ((x, y), (width, height)) = third.Geometry();
        output.WriteLine($"came back at {x},{y} {width}x{height}");
        Assert.Equal((900, 600), (width, height));
        // The whole window must fit, not just a corner: at 900 x 600 that allows x from 0 to 380
        // and y from 0 to 424.
        Assert.True(x >= 0 && y >= 0 && x + width <= 1280 && y + height <= 1024, $"the window is at {x},{y}, off the screen");
    }

    [Fact]
    public void A_wider_size_asked_for_later_opens_the_window_whole_on_the_screen()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();

        using (var first = new RunningApp(display.Display!, folder.File("data")))
        {
            var ((x, _), _) = first.Geometry();
            // Guards the test's own premise: a window 1280 wide fits the 1280 wide screen only at
            // x = 0, so had the first run opened there, keeping its place would pass without any
            // correction.
            Assert.True(x > 0, $"the first window opened at the screen's left edge ({x}), where any width fits");
            first.QuitWithEscape();
        }

        using var wide = new RunningApp(display.Display!, folder.File("data"), "--size", "1280x720");
        var ((left, top), (width, height)) = wide.Geometry();
        output.WriteLine($"--size 1280x720 opened at {left},{top} {width}x{height}");
        Assert.Equal((1280, 720), (width, height));
        // With the width equal to the screen's, left can only be 0, while top may be anything from
        // 0 to 304.
        Assert.True(left >= 0 && top >= 0 && left + width <= 1280 && top + height <= 1024, $"the window is at {left},{top}, partly off the screen");
    }

    /// <summary>The app on the display, started without a size unless given one, its window found and drawn.</summary>
    sealed class RunningApp : IDisposable
    {
        readonly Process _app;
        readonly Xdotool _input;
        readonly WindowFrames _frames;

        /// <summary>
        /// The order matters: the frame watcher needs the window's id, which exists only once the
        /// started process has shown its window, and Settle needs the watcher.
        /// </summary>
        public RunningApp(string display, string dataFolder, params string[] arguments)
        {
            _input = new Xdotool(display);
            var start = new ProcessStartInfo(DotnetHost.Executable())
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = Path.GetDirectoryName(RepositoryPaths.AppDll())!,
            };
            // The app's dll comes first as the host's argument, then the data folder, then
            // whatever the test adds, such as --size. ArgumentList passes each one whole, so
            // spaces in paths need no quoting.
            foreach (string argument in new[] { RepositoryPaths.AppDll(), "--data-dir", dataFolder }.Concat(arguments)) start.ArgumentList.Add(argument);
            start.Environment["DISPLAY"] = display;
            // With a Wayland session's variable inherited, the app could open its window there
            // instead of on the test's X display.
            start.Environment.Remove("WAYLAND_DISPLAY");
            _app = Process.Start(start)!;
            // The output is read and dropped: a redirected pipe that nobody empties fills up and
            // would block the app in its next write.
            _app.OutputDataReceived += (_, _) => { };
            _app.ErrorDataReceived += (_, _) => { };
            _app.BeginOutputReadLine();
            _app.BeginErrorReadLine();
            Window = FindWindow();
            _frames = new WindowFrames(display, nuint.Parse(Window, CultureInfo.InvariantCulture));
            Settle();
        }

        public string Window { get; }

        /// <summary>
        /// Polls every 100 ms until xdotool lists a window of this process titled exactly Lumetto,
        /// and takes the first if there are several. A failed search counts as not there yet, but
        /// an app that has already ended fails at once instead of using up the wait.
        /// </summary>
        string FindWindow()
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                if (_app.HasExited) throw new InvalidOperationException($"The app ended (exit {_app.ExitCode}) before its window showed");
                try
                {
                    string found = _input.Run("search", "--pid", _app.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Lumetto$").Split('\n')[0].Trim();
                    if (found.Length > 0) return found;
                }
                catch (InvalidOperationException)
                {
                    // not mapped yet
                }
                Thread.Sleep(100);
            }
            throw new InvalidOperationException("The app's window never showed");
        }

        /// <summary>Three frames drawn from now on: the app has seen what the server did to its window.</summary>
        public void Settle() => Assert.True(_frames.Wait(3, Patience), "the app drew no frames");

        /// <summary>
        /// Reads the two labelled lines of xdotool's answer and ignores the rest; a line that is
        /// missing leaves its pair at (0, 0).
        /// </summary>
        public ((int X, int Y) Position, (int Width, int Height) Size) Geometry()
        {
            (int, int) position = default, size = default;
            foreach (string line in _input.Run("getwindowgeometry", Window).Split('\n').Select(l => l.Trim()))
            {
                // "Position: 200,150 (screen: 0)", "Geometry: 900x600"
                if (line.StartsWith("Position:", StringComparison.Ordinal)) position = Pair(line["Position:".Length..].Trim().Split(' ')[0], ',');
                if (line.StartsWith("Geometry:", StringComparison.Ordinal)) size = Pair(line["Geometry:".Length..].Trim(), 'x');
            }
            return (position, size);
        }

        /// <summary>
        /// Splits two whole numbers at the separator: "900x600" with 'x' gives (900, 600). Text in
        /// another form throws.
        /// </summary>
        static (int, int) Pair(string text, char separator)
        {
            string[] parts = text.Split(separator);
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        /// <summary>Escape on the home page quits the app, which stores its window's geometry on the way out.</summary>
        public void QuitWithEscape()
        {
            // The key is sent to this window by its id, and the app must be on the home page for
            // it to quit.
            _input.Run("key", "--window", Window, "Escape");
            Assert.True(_app.WaitForExit((int)Patience.TotalMilliseconds), "Escape on the home page didn't quit the app");
            // A crash on the way out would also end the process, so the exit code is checked as
            // well.
            Assert.Equal(0, _app.ExitCode);
        }

        /// <summary>
        /// After QuitWithEscape this only releases handles. An app still running, as in each test's
        /// last run or after a failed assertion, is killed, so it stores nothing on the way out,
        /// and is given up to five seconds to go.
        /// </summary>
        public void Dispose()
        {
            _frames.Dispose();
            if (!_app.HasExited)
            {
                _app.Kill();
                _app.WaitForExit(5000);
            }
            _app.Dispose();
        }
    }
}

/*
 * Drives the running app through the three ways a photo can reach it from outside, in one
 * continuous session where each step starts from the picture the last one left. The session starts
 * with two photos as arguments, takes a drop on one opening, is handed a photo by a second start,
 * and finally holds a drop made where no frame shows until the next pick. Each expectation goes
 * through Check, which notes a failure and lets the journey go on, so the single assertion at the
 * end reports them together. Without a usable display or xdotool the test ends early, having
 * checked nothing.
 */
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// Photos opened with Lumetto as a file manager opens them: on its command line, from a later
/// start that finds the window already open, and dragged onto the window. The real app in its
/// window, used only through the X server.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RealOpenedPhotosTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly Color32 Orange = new(250, 130, 0, 255), Cyan = new(0, 200, 220, 255), Green = new(0, 190, 0, 255), Red = new(220, 0, 0, 255);

    /// <summary>
    /// Gathers what failed along the way; it must still be empty at the end for the test to pass.
    /// </summary>
    readonly List<string> _broken = new();

    /// <summary>
    /// Doesn't throw, unlike an assertion: a failed step is logged as BROKEN and the later steps
    /// still run, from whatever state the window is then in.
    /// </summary>
    void Check(bool held, string what)
    {
        output.WriteLine((held ? "ok      " : "BROKEN  ") + what);
        if (!held) _broken.Add(what);
    }

    [Fact]
    public void Photos_open_from_the_command_line_from_a_later_start_and_from_a_drop_on_an_opening()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "real-opened-photos");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        // The file names carry a space, a leading dash and a #, which have to survive the command
        // line and the drop. Solid colours make a photo recognisable by one pixel, however its
        // opening crops it.
        string cyan = JourneyPhotos.Solid(folder.File("tall cyan.png"), 400, 600, Cyan), orange = JourneyPhotos.Solid(folder.File("-wide.png"), 900, 300, Orange);
        string green = JourneyPhotos.Solid(folder.File("green #1.png"), 400, 600, Green), red = JourneyPhotos.Solid(folder.File("red.png"), 600, 600, Red);

        using var app = new WindowSession(display.Display!, folder, output, shots, [cyan, orange]);
        Check(app.WaitFor("both photos", g => ShowsEditor(g) && Is(g, At.FirstOpening, Cyan, 30) && Is(g, At.SecondOpening, Orange, 30)),
            "started with two photos, the app opens the duo frame with them in its openings");
        app.Shot("started-with-two");

        // The first opening is checked again below for cyan, so a drop that filled the wrong
        // opening or both would show.
        app.DropFiles(At.SecondOpening.X, At.SecondOpening.Y, green);
        Check(app.WaitFor("the dropped photo", g => Is(g, At.FirstOpening, Cyan, 30) && Is(g, At.SecondOpening, Green, 30)),
            "a photo dragged from a file manager onto the second opening replaces the photo there, and only that one");
        app.Shot("dropped-on-second");

        var (exit, said) = app.StartAgain("--", red);
        Check(exit == 0 && said.Contains("handed to its window", StringComparison.Ordinal), $"a later start with a photo hands it to the open window and ends (exit {exit}: {said.Trim()})");
        Check(app.WaitFor("the not-saved question", ShowsNotSaved), "the unsaved picture is asked about before the handed photo replaces it");
        app.Shot("asked-before-replacing");
        // The question dims the page, so a match against cyan itself could fail. The hue is
        // compared instead: cyan (0, 200, 220) dimmed by half is (0, 100, 110), still more than 50
        // above its red, while a red or grey pixel fails.
        var behind = app.Grab().At(At.FirstOpening.X, At.FirstOpening.Y);
        Check(behind.G > behind.R + 50 && behind.B > behind.R + 50, "behind the dimmed question the user's picture is still there");
        app.Click(At.DontSave.X, At.DontSave.Y);
        Check(app.WaitFor("the handed photo", g => ShowsEditor(g) && Is(g, At.Frame, Red, 30)), "Don't save: the handed photo opens in a single-photo frame");
        app.Shot("handed-photo");

        // Dropped where no frame is on show, a photo waits for the next pick, which it answers in the chooser's place.
        app.WillChoose([cyan], [cyan]);
        // The chooser is now set to answer cyan, so green after the pick can only have come from
        // the drop.
        app.Click(At.Save.X, At.Save.Y);
        Check(app.WaitFor("the saving page", g => !ShowsEditor(g)), "Save opens the saving page");
        app.DropFiles(At.Frame.X, At.Frame.Y, green);
        app.Click(At.Back.X, At.Back.Y);
        Check(app.WaitFor("the editor again", g => ShowsEditor(g) && Is(g, At.Frame, Red, 30)), "a drop on the saving page doesn't change the picture behind it");
        app.Click(At.Photos.X, At.Photos.Y);
        Check(app.WaitFor("the dropped photo picked", g => Is(g, At.Frame, Green, 30)), "the next pick takes the photo dropped before, not the chooser's");
        app.Shot("held-drop-picked");

        (exit, said) = app.StartAgain();
        // Started without arguments, the app must report a different outcome from the hand-over
        // above, again with exit code 0.
        Check(exit == 0 && said.Contains("brought to the front", StringComparison.Ordinal), $"a later start without photos only reaches the open window (exit {exit}: {said.Trim()})");
        Check(app.Log.Contains("photo(s) handed over by a later start", StringComparison.Ordinal), "the window logged the hand-over");

        output.WriteLine($"Screenshots: {shots}");
        Assert.True(_broken.Count == 0, "What a person meets broken:\n" + string.Join('\n', _broken));
    }
}

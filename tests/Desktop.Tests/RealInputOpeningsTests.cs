/*
 * Drives the two-photo editor with real mouse and key input and judges the result by the colour of
 * pixels grabbed from the screen. The tests share a pattern: stop early if the display or the
 * input tool is missing, start a session in a temporary folder, queue the chooser's answer, act,
 * then wait until the screen shows the expected state. Each photo is one solid colour, so a sample
 * at an opening's middle tells which photo lies there. Within a test the steps build on one
 * another: the photos left by one are the starting point of the next.
 */
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;
using static Lumetto.Desktop.Tests.Support.WindowSession;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// The two-photo editor with a mouse, as a person new to it uses it, through the X server: a
/// quick plain drag without a hold, a drop on an empty opening, a photo picked for one opening,
/// and the photo's menu by a right-click or its corner button.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RealInputOpeningsTests(XvfbDisplay display, ITestOutputHelper output)
{
    /// <summary>
    /// Far enough apart that, at the tolerance of 30 used by Shows, no photo can pass for another.
    /// </summary>
    static readonly Color32 Orange = new(250, 130, 0, 255), Cyan = new(0, 200, 220, 255), Violet = new(140, 60, 200, 255), Green = new(40, 180, 60, 255);
    /// <summary>The corner button of the first opening's photo: a dark disc inside the photo's top right corner, below its dots.</summary>
    static readonly (int X, int Y) FirstCornerButton = (224, 377), FirstCornerButtonFace = (224, 389);
    /// <summary>The menu opened at the first opening's middle: a bare place on its card, Replace and Remove.</summary>
    static readonly (int X, int Y) MenuCard = (199, 508), MenuReplace = (309, 481), MenuRemove = (309, 536);

    /// <summary>
    /// Null when both the display and the input tool can be used; the display's reason comes first.
    /// A test given a reason writes it and returns, so it counts as passed, not failed.
    /// </summary>
    string? Unavailable() => display.Unavailable ?? Xdotool.Unavailable();

    /// <summary>
    /// Call only once Unavailable has returned null, since the display is taken as present. The
    /// name must differ between tests: its folder of shots is deleted first, so that only this
    /// run's pictures remain in it.
    /// </summary>
    WindowSession Start(TempFolder folder, string name)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, name);
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        return new WindowSession(display.Display!, folder, output, shots);
    }

    static bool Shows(ScreenGrab g, (int X, int Y) opening, Color32 colour) => Is(g, opening, colour, 30);

    /// <summary>
    /// Adds the three channels, so it asks for darkness of any hue. Violet sums to 140 + 60 + 200 =
    /// 400, so the bare photo can't pass for the button's disc.
    /// </summary>
    static bool ShowsDark(ScreenGrab g, (int X, int Y) at) => g.At(at.X, at.Y) is var c && c.R + c.G + c.B < 200;

    [Fact]
    public void A_quick_plain_drag_swaps_the_photos_and_a_drop_on_an_empty_opening_moves_the_photo_there()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        // Declared before the session and so disposed after it: the app is done with the photos
        // before their folder goes.
        using var folder = new TempFolder();
        using var app = Start(folder, "openings-drag");
        // The second list answers a pick of several files, the first a pick of one. Their order
        // decides the openings: cyan goes to the first, orange to the second.
        app.WillChoose([], [JourneyPhotos.Solid(folder.File("tall.png"), 400, 600, Cyan), JourneyPhotos.Solid(folder.File("wide.png"), 900, 300, Orange)]);
        Journeys.OpenDuoEditor(app);
        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", g => Shows(g, At.FirstOpening, Cyan) && Shows(g, At.SecondOpening, Orange)), "one pick of two files doesn't fill both openings");

        // No hold: pressed and dragged at once, as a mouse drags, and let go over the other opening.
        var press = (X: At.FirstOpeningRight - 15, Y: At.FirstOpening.Y);
        // Pressed 15 pixels inside the first opening's right edge and moved by the distance
        // between the two middles, so the pointer ends at the matching place in the second
        // opening. The button stays down until Release, which lets the shot catch the drag under
        // way.
        app.QuickDrag(press, (press.X + At.SecondOpening.X - At.FirstOpening.X, press.Y));
        app.Shot("quick-drag");
        app.Release();
        Assert.True(app.WaitFor("the photos swapped", g => Shows(g, At.FirstOpening, Orange) && Shows(g, At.SecondOpening, Cyan)),
            "a quick drag without a hold doesn't take the photo onto the other opening");
        app.Shot("swapped");

        // Delete acts on the photo under the pointer, so the pointer must rest there before the
        // key is tapped.
        app.MoveTo(At.SecondOpening.X, At.SecondOpening.Y);
        app.Settle();
        app.Tap("Delete");
        Assert.True(app.WaitFor("the second opening empty", g => ShowsFrameIcon(g, At.SecondOpening) && Shows(g, At.FirstOpening, Orange)),
            "Delete doesn't remove the photo under the pointer alone");

        // Starts from what Delete left: orange in the first opening, nothing in the second.
        app.QuickDrag(At.FirstOpening, At.SecondOpening);
        app.Release();
        Assert.True(app.WaitFor("the photo moved to the empty opening", g => Shows(g, At.SecondOpening, Orange) && ShowsFrameIcon(g, At.FirstOpening)),
            "dropped on an empty opening, the photo doesn't move there and leave its own empty");
        app.Shot("moved-to-empty");
    }

    /// <summary>
    /// A person drags at a person's pace: the way to the other opening takes over a second, and the
    /// pointer rests there a moment before letting go. The photos swap, and nothing of either is
    /// left lying over the frame.
    /// </summary>
    [Fact]
    public void An_unhurried_plain_drag_onto_the_other_opening_swaps_the_photos_and_leaves_none_over_the_frame()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = Start(folder, "openings-slow-drag");
        app.WillChoose([], [JourneyPhotos.SolidJpeg(folder.File("wide.jpg"), 4000, 3000, Orange), JourneyPhotos.SolidJpeg(folder.File("tall.jpg"), 3000, 4000, Cyan)]);
        Journeys.OpenDuoEditor(app);
        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", g => Shows(g, At.FirstOpening, Orange) && Shows(g, At.SecondOpening, Cyan)), "one pick of two files doesn't fill both openings");

        app.PressAt(At.FirstOpening.X, At.FirstOpening.Y);
        // Thirty steps of 50 ms take about 1.5 s. Multiplying before dividing keeps the
        // whole-number steps even: over 200 pixels, step 1 moves 6, step 15 moves 100 and step 30
        // exactly 200. With i / 30 worked out first, the pointer would stay put until the last
        // step.
        for (int i = 1; i <= 30; i++)
        {
            app.MoveTo(At.FirstOpening.X + (At.SecondOpening.X - At.FirstOpening.X) * i / 30, At.FirstOpening.Y);
            Thread.Sleep(50);
        }
        Thread.Sleep(1500);
        app.Shot("held-over-the-other");
        app.Release();
        Assert.True(app.WaitFor("the photos swapped", g => Shows(g, At.FirstOpening, Cyan) && Shows(g, At.SecondOpening, Orange)),
            "an unhurried drag onto the other opening doesn't swap the photos");
        // Between the openings and beyond the frame's bars, only the frame shows.
        app.Settle();
        var after = app.Grab();
        app.Shot("swapped-after-a-slow-drag");
        // One point 4 pixels inside each edge of the frame, all read from the same settled grab.
        // Both colours are checked, as either photo could be the one left behind.
        foreach (var (x, y) in new[] { (At.FirstOpening.X, At.FrameTop + 4), (At.SecondOpening.X, At.FrameBottom - 4), (At.FrameLeft + 4, At.FirstOpening.Y), (At.FrameRight - 4, At.SecondOpening.Y) })
            Assert.False(Shows(after, (x, y), Orange) || Shows(after, (x, y), Cyan), $"a photo lies over the frame at ({x}, {y})");
    }

    [Fact]
    public void One_opening_at_a_time_a_badge_picks_one_photo_and_the_photos_menu_replaces_or_removes_it()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = Start(folder, "openings-menu");
        // Only the single-photo list is filled, so a chooser opened for several files would bring
        // no violet photo.
        app.WillChoose([JourneyPhotos.Solid(folder.File("violet.png"), 500, 500, Violet)], []);
        Journeys.OpenDuoEditor(app);

        app.Click(At.FirstOpening.X, At.FirstOpening.Y);
        Assert.True(app.WaitFor("the first opening's photo", g => Shows(g, At.FirstOpening, Violet)), "a click on an empty opening's badge doesn't pick a photo for it");
        app.Settle();
        Assert.True(ShowsFrameIcon(app.Grab(), At.SecondOpening), "the other opening doesn't stay empty and marked");
        // The log holds the chooser's arguments, and this one would show that several files had
        // been asked for.
        Assert.DoesNotContain("--multiple", app.Log, StringComparison.Ordinal);

        app.WillChoose([JourneyPhotos.Solid(folder.File("wide.png"), 900, 300, Orange)], []);
        app.Click(At.SecondOpening.X, At.SecondOpening.Y);
        Assert.True(app.WaitFor("the second opening's photo", g => Shows(g, At.SecondOpening, Orange) && Shows(g, At.FirstOpening, Violet)),
            "a click on the second empty opening doesn't pick one photo for it alone");

        app.MoveTo(At.FirstOpening.X, At.FirstOpening.Y);
        app.Settle();
        // Read 12 pixels below the point clicked later, to miss the light dots on the disc.
        Assert.True(app.WaitFor("the corner button", g => ShowsDark(g, FirstCornerButtonFace)), "the pointer over a photo shows no button at its corner");
        app.Shot("corner-button");

        // Queued before the menu opens, because Replace brings up the chooser at once.
        app.WillChoose([JourneyPhotos.Solid(folder.File("green.png"), 500, 500, Green)], []);
        // The menu's fixed points hold only for a menu opened at this opening's middle, so the
        // click must land there.
        app.RightClick(At.FirstOpening.X, At.FirstOpening.Y);
        Assert.True(app.WaitFor("the photo's menu", g => Is(g, MenuCard, White, 8)), "a right-click on a photo opens no menu");
        app.Shot("menu");
        app.Click(MenuReplace.X, MenuReplace.Y);
        Assert.True(app.WaitFor("the replaced photo", g => Shows(g, At.FirstOpening, Green) && Shows(g, At.SecondOpening, Orange)),
            "Replace photo doesn't put the photo picked in that opening alone");

        app.MoveTo(At.FirstOpening.X, At.FirstOpening.Y);
        app.Settle();
        app.Click(FirstCornerButton.X, FirstCornerButton.Y);
        // Opened from the corner, the menu lies elsewhere, so its card is sampled at (224 - 20,
        // 377 + 60) = (204, 437) and not at MenuCard.
        Assert.True(app.WaitFor("the menu from the corner button", g => Is(g, (FirstCornerButton.X - 20, FirstCornerButton.Y + 60), White, 8)), "the corner button opens no menu");
        app.Tap("Escape");
        // The editor must show as well, or an Escape that closed the menu and left the editor too
        // would pass.
        Assert.True(app.WaitFor("the menu closed", g => !Is(g, (FirstCornerButton.X - 20, FirstCornerButton.Y + 60), White, 8) && ShowsEditor(g)), "Escape doesn't close the menu");

        app.RightClick(At.FirstOpening.X, At.FirstOpening.Y);
        Assert.True(app.WaitFor("the photo's menu again", g => Is(g, MenuCard, White, 8)), "a right-click on a photo opens no menu");
        app.Click(MenuRemove.X, MenuRemove.Y);
        Assert.True(app.WaitFor("the first opening empty", g => ShowsFrameIcon(g, At.FirstOpening) && Shows(g, At.SecondOpening, Orange)),
            "Remove photo doesn't empty that opening alone");
        app.Shot("removed");
    }
}

/*
 * Drives the real app window on a virtual display with mouse clicks and judges the log console by
 * the pixels of screen grabs. Each test first returns early, with a note in the output, if the
 * display or the click tool is unavailable, so it then counts as passed. Otherwise it opens a
 * session with its own temporary folder and screenshot folder, clicks to the page it needs, and
 * toggles the console with three quick clicks on a bare spot. FirstLine, Letter and ShowsConsole
 * turn a grab into counts or a yes or no. Their coordinates are fixed, so a layout change means
 * updating them.
 */
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;
using static Lumetto.Desktop.Tests.Support.WindowSession;

namespace Lumetto.Desktop.Tests;

/// <summary>The on-screen log console in the real window, opened and closed with three quick clicks of the mouse.</summary>
[Collection(XvfbCollection.Name)]
public class ConsoleWindowTests(XvfbDisplay display, ITestOutputHelper output)
{
    // The first line of the console's text, over the lower third of the window.
    const int FirstLineTop = 632, FirstLineBottom = 652, LineLeft = 12, LineRight = 260;
    /// <summary>
    /// A spot on the home page with no control under it; the first test relies on that when it
    /// checks that the clicks didn't leave the page.
    /// </summary>
    static readonly (int X, int Y) Bare = (270, 150);

    /// <summary>Pixels of the first line's band: the console's dark panel, and light glyphs on it.</summary>
    static (int Dark, int Light) FirstLine(ScreenGrab g)
    {
        // The band is 248 by 20 pixels, 4960 in all, and a pixel may fall in neither count.
        int dark = 0, light = 0;
        for (int y = FirstLineTop; y < FirstLineBottom; y++)
        {
            for (int x = LineLeft; x < LineRight; x++)
            {
                Color32 p = g.At(x, y);
                // Brightness is the mean of the channels. Light pixels must also be nearly grey:
                // (250, 200, 120) has a mean of 190, but red and blue differ by 130, so a warm
                // page colour isn't taken for a glyph.
                int level = (p.R + p.G + p.B) / 3;
                if (level < 90) dark++;
                else if (level > 170 && Math.Abs(p.R - p.B) < 30) light++;
            }
        }
        return (dark, light);
    }

    /// <summary>
    /// Checks the band before, during and after the console is shown, then that the page beneath is
    /// still the home page.
    /// </summary>
    [Fact]
    public void Three_quick_clicks_show_the_log_over_the_lower_third_and_three_more_hide_it()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "console-window");
        // Clears the last run's pictures, so the folder holds only this run's.
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var app = new WindowSession(display.Display!, folder, output, shots);
        Journeys.PastFirstStart(app);
        var hidden = FirstLine(app.Shot("home"));
        // The baseline: with no dark pixel on the bare home page, dark ones found later must come
        // from the console, and their absence can mean it is gone.
        Assert.Equal(0, hidden.Dark);

        app.QuickClicks(Bare.X, Bare.Y, 3);
        // Asks for about a fifth of the band to be dark and for more than 40 light pixels, so an
        // empty panel without a line of text doesn't pass.
        Assert.True(app.WaitFor("the console", g => FirstLine(g) is { Dark: > 1000, Light: > 40 }),
            $"three quick clicks did not show a line of the log: first line band {FirstLine(app.Grab())}");
        app.Shot("console-shown");

        app.QuickClicks(Bare.X, Bare.Y, 3);
        Assert.True(app.WaitFor("the console gone", g => FirstLine(g).Dark == 0), $"three more quick clicks left the console on screen: {FirstLine(app.Grab())}");
        Assert.True(ShowsHome(app.Shot("console-hidden-again")), "the clicks on a bare place of the page led away from it");
    }

    // The console's toggle row in the 540 x 960 window: buttons 27 pixels square, their top at 603.
    const int RowTop = 603, RowSide = 27;
    /// <summary>
    /// Integer division makes half of 27 into 13, so this centre is (23, 616).
    /// </summary>
    static readonly (int X, int Y) LogsToggle = (10 + RowSide / 2, RowTop + RowSide / 2);
    /// <summary>
    /// Counted from the window's right edge: 540 - 101 + 13 = 452, again at height 616.
    /// </summary>
    static readonly (int X, int Y) FontSizeField = (540 - 101 + RowSide / 2, RowTop + RowSide / 2);

    /// <summary>Light and black pixels of a toggle's letter, inside its button's face.</summary>
    static (int Light, int Black) Letter(ScreenGrab g, (int X, int Y) centre)
    {
        int light = 0, black = 0;
        // Nine pixels each way gives a 19 by 19 square, which stays inside the 27 pixel button and
        // clear of its border.
        for (int y = centre.Y - 9; y <= centre.Y + 9; y++)
        {
            for (int x = centre.X - 9; x <= centre.X + 9; x++)
            {
                Color32 p = g.At(x, y);
                int level = (p.R + p.G + p.B) / 3;
                // The grey face between the two limits counts as neither, so the numbers describe
                // the letter or caret alone.
                if (level > 170) light++;
                else if (level < 25) black++;
            }
        }
        return (light, black);
    }

    /// <summary>A bare place of the editor, between the category tabs and the frame.</summary>
    static readonly (int X, int Y) EditorBare = (270, 205);

    /// <summary>The console's arrow button, dark grey at the window's top-left corner, where the pages are light.</summary>
    static bool ShowsConsole(ScreenGrab g) => g.At(8, 8) is var p && (p.R + p.G + p.B) / 3 < 100;

    /// <summary>
    /// Clicks from the first start through the categories to the two-photo editor, waiting for each
    /// page before the next click because the coordinates only make sense there. The caller
    /// disposes the returned session.
    /// </summary>
    static WindowSession OpenEditor(XvfbDisplay display, TempFolder folder, ITestOutputHelper output, string shots)
    {
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        var app = new WindowSession(display.Display!, folder, output, shots);
        Journeys.PastFirstStart(app);
        app.Click(At.ChooseFrame.X, At.ChooseFrame.Y);
        Assert.True(app.WaitFor("the categories", ShowsCategories), "Choose a frame doesn't open the categories");
        app.Click(At.DuoRow.X, At.DuoRow.Y);
        Assert.True(app.WaitFor("the editor", ShowsEditor), "the two-photo category doesn't open");
        return app;
    }

    /// <summary>
    /// Clicks where buttons lie under the open log, on the editor and then on the saving page, and
    /// checks after hiding the console that neither page reacted.
    /// </summary>
    [Fact]
    public void A_click_on_the_shown_log_stays_with_the_console_and_leaves_the_buttons_beneath_alone()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = OpenEditor(display, folder, output, Path.Combine(AppContext.BaseDirectory, "console-over-editor"));
        var red = new Color32(215, 40, 40, 255);
        // The picks are arranged before the click on the frame that asks for them. Two photos
        // match the two-photo category, and a plain red is easy to recognise in its first opening.
        app.WillChoose([], [JourneyPhotos.Solid(folder.File("red.png"), 200, 300, red), JourneyPhotos.Solid(folder.File("red2.png"), 200, 300, red)]);
        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("the photos", g => Is(g, At.FirstOpening, red, 30)), "the picked photos never filled the frame");

        app.QuickClicks(EditorBare.X, EditorBare.Y, 3);
        Assert.True(app.WaitFor("the console", ShowsConsole), "three quick clicks did not show the console over the editor");
        app.Shot("console-shown");
        app.Click(At.Save.X, At.Save.Y);
        app.Shot("log-clicked-over-save");
        // The console is hidden before the page is judged, since it covers part of what lies
        // beneath.
        app.QuickClicks(EditorBare.X, EditorBare.Y, 3);
        Assert.True(app.WaitFor("the console gone", g => !ShowsConsole(g)), "three more quick clicks left the console on screen");
        Assert.True(ShowsEditor(app.Shot("console-hidden")), "a click on the console's log went through to the Save button beneath it");

        // The same point now opens the saving page. This proves that the earlier click was aimed
        // at a working button and was stopped by the console, not merely off target.
        app.Click(At.Save.X, At.Save.Y);
        Assert.True(app.WaitFor("the saving page", ShowsSavingPage), "Save, with the console hidden, doesn't open the saving page");
        app.QuickClicks(EditorBare.X, EditorBare.Y, 3);
        Assert.True(app.WaitFor("the console on the saving page", ShowsConsole), "three quick clicks did not show the console over the saving page");
        // One click on each delivery's place while the log lies over it.
        foreach (var button in new[] { At.Album, At.Share, At.Facebook })
            app.Click(button.X, button.Y);
        app.Shot("log-clicked-over-deliveries");
        app.QuickClicks(EditorBare.X, EditorBare.Y, 3);
        Assert.True(app.WaitFor("the console gone from the saving page", g => !ShowsConsole(g)), "three quick clicks left the console on the saving page");
        // A delivery could start late, so the test waits before checking that nothing happened.
        GiveTimeToMisbehave(500);
        Assert.True(ShowsSavingPage(app.Shot("saving-page-untouched")), "a click on the console's log went through to a delivery beneath it");
        // A second sign besides the picture: a save might leave the page looking the same but
        // still write to the app's log.
        Assert.DoesNotContain("AlbumSave", app.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the L toggle in three states, then the font-size field before, during and after it has
    /// the keyboard.
    /// </summary>
    [Fact]
    public void The_toggles_show_black_when_off_under_the_mouse_and_the_font_size_caret_goes_with_the_keyboard()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = OpenEditor(display, folder, output, Path.Combine(AppContext.BaseDirectory, "console-toggles"));
        app.QuickClicks(EditorBare.X, EditorBare.Y, 3);
        Assert.True(app.WaitFor("the console", ShowsConsole), "three quick clicks did not show the console over the editor");
        var on = Letter(app.Shot("logs-on"), LogsToggle);
        // The mouse stays on the button after the click, so the next reading also covers the look
        // under the pointer, where a hover tint could hide the switched-off state.
        app.Click(LogsToggle.X, LogsToggle.Y);
        var off = Letter(app.Shot("logs-off"), LogsToggle);
        app.Click(LogsToggle.X, LogsToggle.Y);
        var onAgain = Letter(app.Shot("logs-on-again"), LogsToggle);
        Assert.True(on.Light > 10 && on.Black == 0, $"the switched-on L isn't a light letter: {on}");
        Assert.True(off.Light == 0 && off.Black > 10, $"the switched-off L, with the mouse still over it, isn't a black letter: {off}");
        Assert.True(onAgain.Light > 10 && onAgain.Black == 0, $"the L switched on again, under the mouse, isn't a light letter: {onAgain}");

        // Taken before the click as the measure for the field's own digits; only the difference
        // from it can show a caret.
        var unfocused = Letter(app.Grab(), FontSizeField);
        app.Click(FontSizeField.X, FontSizeField.Y);
        var focused = Letter(app.Shot("font-size-focused"), FontSizeField);
        app.Click(EditorBare.X, EditorBare.Y);
        var left = Letter(app.Shot("font-size-left"), FontSizeField);
        // The caret adds light pixels to those of the digits, so more light means the field has
        // focus.
        Assert.True(focused.Light > unfocused.Light, $"the focused font-size field shows no caret: {unfocused} before, {focused} focused");
        // Compares both counts exactly: once focus is lost, no trace of the caret may remain.
        Assert.Equal(unfocused, left);
        // The click that took the focus away was a single one on the bare spot, and only three
        // quick ones should toggle the console.
        Assert.True(ShowsConsole(app.Grab()), "a click beside the console hid it");
    }
}

using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;
using static Lumetto.Desktop.Tests.Support.WindowSession;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// A user who works with the keyboard, in the real window with real X key events: full screen and
/// back, the keys page from the settings, a back button's name under the resting pointer, then one
/// photo picked, nudged (a nudge undone and redone), zoomed and turned by keys, the not-saved question, the saving page, a save
/// through the advert, and quitting. The photo is red on the left and blue on the right, with a
/// white stripe upright and one across, so where those meet on screen tells where it is, how large
/// and how turned. Each check is noted and the journey goes on.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RealInputKeysJourneyTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly Color32 Red = new(220, 0, 0, 255), Blue = new(0, 0, 220, 255);
    static readonly Color32 AdvertTagYellow = new(250, 201, 64, 255);
    /// <summary>Where the pointer rests on the photo while keys move it: left of its middle, clear of the rows and columns measured.</summary>
    static readonly (int X, int Y) OnPhoto = (At.Frame.X - 60, At.Frame.Y + 20);
    const int MiddleRow = 450, UpperRow = 470, LowerRow = 530, RedColumn = 220;

    readonly List<string> _broken = new();

    void Check(bool held, string what)
    {
        output.WriteLine((held ? "ok      " : "BROKEN  ") + what);
        if (!held) _broken.Add(what);
    }

    // the keys' card, white down the left, where the settings and home show their page
    static bool ShowsKeysPage(ScreenGrab g) => Is(g, (40, 600), White, 8) && Is(g, (40, 780), White, 8);
    static bool ShowsAdvert(ScreenGrab g) => Is(g, At.AdvertTag, AdvertTagYellow, 30) && !ShowsSavingPage(g);

    [Fact]
    public void A_user_edits_and_saves_with_the_keyboard_and_quits_with_Ctrl_Q()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "real-input-keys-journey");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var app = new WindowSession(display.Display!, folder, output, shots);
        app.WillChoose([JourneyPhotos.Crossed(folder.File("crossed.png"), 400, 500, Red, Blue)], []);

        Journeys.PastFirstStart(app);

        FullScreenAndBack(app);
        KeysPageWithItsBackButtonNamed(app);
        PhotoMovedByKeys(app);
        SavedWithKeysThenQuit(app);

        output.WriteLine($"Screenshots: {shots}");
        Assert.True(_broken.Count == 0, "What a keyboard user meets broken:\n" + string.Join('\n', _broken));
    }

    void FullScreenAndBack(WindowSession app)
    {
        app.Tap("F11");
        Check(app.WaitForWindow("full screen", (0, 0, 1280, 1024)), "F11 makes the window fill the screen");
        app.Tap("F11");
        Check(app.WaitForWindow("the window's own place", (0, 0, Width, Height)), "F11 again gives the window its own place and size");
        Check(app.WaitFor("home again", ShowsHome), "home shows in the window as before");
    }

    void KeysPageWithItsBackButtonNamed(WindowSession app)
    {
        app.Click(At.Settings.X, At.Settings.Y);
        app.Click(At.KeysButton.X, At.KeysButton.Y);
        Check(app.WaitFor("the keys page", ShowsKeysPage), "the settings' Keys button opens the keys page");
        app.Shot("keys-page");

        app.MoveTo(At.Back.X, At.Back.Y);
        Check(app.WaitFor("the back button's name", ShowsNameUnderBack), "resting on < shows its name below it");
        app.Shot("keys-page-back-named");
        app.MoveTo(270, 900);
        Check(app.WaitFor("the name gone", g => !ShowsNameUnderBack(g)), "the name goes with the pointer");

        app.Click(At.Back.X, At.Back.Y);
        app.Click(At.Back.X, At.Back.Y);
        Check(app.WaitFor("home from the keys page", ShowsHome), "< leads from the keys page to the settings, and home");
    }

    void PhotoMovedByKeys(WindowSession app)
    {
        app.Click(At.ChooseFrame.X, At.ChooseFrame.Y);
        app.Click(At.ClassicRow.X, At.ClassicRow.Y);
        Check(app.WaitFor("the editor", ShowsEditor), "a category opens in the editor");
        app.MoveTo(OnPhoto.X, OnPhoto.Y);
        app.Tap("ctrl+o");
        Check(app.WaitFor("the picked photo", g => Meeting(g, MiddleRow) is not null), "Ctrl+O picks a photo through the desktop's chooser");
        if (Meeting(app.Shot("picked-by-ctrl-o"), MiddleRow) is not { } start)
        {
            Check(false, "the photo's halves can be found on screen (the rest of the photo steps need them)");
            return;
        }
        app.Settle();
        PointerLooks(app);
        app.MoveTo(OnPhoto.X, OnPhoto.Y);
        app.Settle();

        int? Moved(string key, Func<ScreenGrab, int?> measure)
        {
            app.Tap(key);
            return measure(app.Grab());
        }
        var right = Moved("Right", g => Meeting(g, MiddleRow)) - start;
        Check(right is >= 1 and <= 4, $"→ nudges the photo right a little ({right} pixels)");
        var further = Moved("shift+Right", g => Meeting(g, MiddleRow)) - start - right;
        Check(further is >= 10 and <= 15, $"Shift+→ nudges it further ({further} pixels)");
        var left = Moved("Left", g => Meeting(g, MiddleRow)) - start - right - further;
        Check(left is <= -1 and >= -4, $"← nudges it back left ({left} pixels)");
        var across = Across(app.Grab());
        var up = across - Moved("shift+Up", Across);
        Check(up is >= 10 and <= 15, $"Shift+↑ nudges it up ({up} pixels)");
        var down = Moved("shift+Down", Across) - across + up;
        Check(down is >= 10 and <= 15, $"Shift+↓ nudges it down ({down} pixels)");
        UndoneAndRedone(app);

        var width = StripeDistance(app.Grab());
        for (int i = 0; i < 3; i++) app.Tap("plus");
        var zoomed = StripeDistance(app.Shot("zoomed-by-plus"));
        Check(zoomed > width + 3, $"+ zooms the photo (halves to stripe {width} pixels, then {zoomed})");
        for (int i = 0; i < 3; i++) app.Tap("minus");
        var unzoomed = StripeDistance(app.Grab());
        Check(Math.Abs((unzoomed ?? 0) - (width ?? 0)) <= 1, $"- zooms it back ({unzoomed} pixels)");

        for (int i = 0; i < 5; i++) app.Tap("bracketright");
        var slant = Slant(app.Shot("turned-by-brackets"));
        Check(slant is >= 11 and <= 21, $"] turns the photo clockwise (the halves' edge leans {slant} pixels over 60 rows, 16 for 15 degrees)");
        for (int i = 0; i < 5; i++) app.Tap("bracketleft");
        var straight = Slant(app.Grab());
        Check(straight is >= -2 and <= 2, $"[ turns it back ({straight} pixels)");
    }

    /// <summary>The last nudge (down) taken back and made again, by the keys and by the buttons beside the frame.</summary>
    void UndoneAndRedone(WindowSession app)
    {
        var nudged = Across(app.Grab());
        app.Tap("ctrl+z");
        var undone = Across(app.Grab());
        Check(nudged - undone is >= 10 and <= 15, $"Ctrl+Z takes the last nudge back ({nudged - undone} pixels up)");
        app.Tap("ctrl+y");
        Check(Across(app.Grab()) == nudged, "Ctrl+Y makes it again");
        app.Tap("ctrl+z");
        app.Tap("ctrl+shift+z");
        Check(Across(app.Grab()) == nudged, "Ctrl+Shift+Z makes it again too");
        app.Click(At.Undo.X, At.Undo.Y);
        app.Settle();
        Check(Across(app.Shot("undone-by-the-button")) == undone, "the undo button beside the frame takes it back");
        app.Click(At.Redo.X, At.Redo.Y);
        app.Settle();
        Check(Across(app.Grab()) == nudged, "the redo button makes it again");
        app.MoveTo(OnPhoto.X, OnPhoto.Y);
        app.Settle();
    }

    void SavedWithKeysThenQuit(WindowSession app)
    {
        app.Tap("ctrl+q");
        Check(app.WaitFor("the not-saved question", ShowsNotSaved), "Ctrl+Q with an unsaved picture asks first");
        var before = Meeting(app.Grab(), MiddleRow);
        app.Tap("shift+Right");
        app.Tap("ctrl+shift+s");
        Check(ShowsNotSaved(app.Grab()) && Meeting(app.Grab(), MiddleRow) == before, "behind the question the keys do nothing");
        app.Tap("Escape");
        Check(app.WaitFor("the editor again", ShowsEditor), "Escape closes the question and the app stays");

        app.Tap("ctrl+shift+s");
        Check(app.WaitFor("the saving page", ShowsSavingPage), "Ctrl+Shift+S opens the saving page");
        app.Click(At.Back.X, At.Back.Y);
        Check(app.WaitFor("the editor from the saving page", ShowsEditor), "the saving page's < leads back to the editor");

        Check(app.WaitFor("an advert loaded", _ => app.Log.Contains("HandleAdLoaded event received", StringComparison.Ordinal)), "a house advert is loaded");
        app.Tap("ctrl+s");
        Check(app.WaitFor("the advert", ShowsAdvert), "Ctrl+S goes through the advert, as the album button does");
        app.Click(At.AdvertClose.X, At.AdvertClose.Y);
        Check(app.WaitFor("the saved popup", ShowsPhotoSaved), "closing the advert ends in the saved popup");
        string album = Path.Combine(app.PicturesFolder, "Lumetto");
        Check(Directory.Exists(album) && Directory.GetFiles(album, "Lumetto-*.jpg").Length == 1, "Ctrl+S saved one picture to the album");
        app.Shot("saved-by-ctrl-s");
        app.Click(At.SavedOk.X, At.SavedOk.Y);
        Check(app.WaitFor("the saving page after the popup", ShowsSavingPage), "OK closes the saved popup");

        app.Input.Run("key", "ctrl+q"); // no waiting for frames: the app is meant to be gone
        var exit = app.WaitForExit();
        Check(exit == 0, $"with the picture saved, Ctrl+Q quits at once (exit {exit?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none: still running"})");
    }

    /// <summary>The pointer the X server shows: one look over the page's bare background, another over a button, the same over a photo to hold.</summary>
    void PointerLooks(WindowSession app)
    {
        (string Name, string Picture)? At_((int X, int Y) at)
        {
            app.MoveTo(at.X, at.Y);
            app.Settle();
            var look = PointerImage.Now(app.Display);
            output.WriteLine($"the pointer at {at}: {look}");
            return look;
        }
        var bare = At_((270, 195));
        if (bare is null)
        {
            output.WriteLine("Pointer looks not checked: the display has no XFIXES");
            return;
        }
        var button = At_(At.Save);
        var photo = At_(OnPhoto);
        var bareAgain = At_((270, 195));
        // The window library's hand is the X font's "hand2", or the theme's "pointer" where a cursor theme is installed;
        // on a machine without a theme the font's cursors carry no name, and only their pictures tell them apart.
        Check(button is { Name: "hand2" or "pointer" or "" } && button != bare && photo == button && bareAgain == bare,
            $"the pointer is a hand over a button and a photo and the arrow elsewhere (\"{bare?.Name}\", \"{button?.Name}\", \"{photo?.Name}\")");
    }

    /// <summary>A back button's name: the dark bubble just below the button in the top left corner.</summary>
    static bool ShowsNameUnderBack(ScreenGrab g)
    {
        int dark = 0;
        for (int y = 95; y <= 112; y++)
            for (int x = 25; x <= 85; x++)
                if (g.At(x, y) is var c && c.R + c.G + c.B < 200) dark++;
        return dark > 300;
    }

    /// <summary>Where the photo's red and blue halves meet along a row: the first blue pixel right of red.</summary>
    static int? Meeting(ScreenGrab g, int y)
    {
        for (int x = At.FrameLeft + 5; x < At.FrameRight - 5; x++)
            if (Near(g.At(x, y), Blue, 60) && Enumerable.Range(1, 4).Any(k => Near(g.At(x - k, y), Red, 60))) return x;
        return null;
    }

    /// <summary>How far right of where the halves meet the upright white stripe begins, along the middle row.</summary>
    static int? StripeDistance(ScreenGrab g)
    {
        if (Meeting(g, MiddleRow) is not { } meeting) return null;
        for (int x = meeting + 1; x < At.FrameRight; x++)
            if (Near(g.At(x, MiddleRow), White, 40)) return x - meeting;
        return null;
    }

    /// <summary>Where the white stripe across begins, down the red half.</summary>
    static int? Across(ScreenGrab g)
    {
        for (int y = At.FrameTop + 5; y < MiddleRow; y++)
            if (Near(g.At(RedColumn, y), White, 40) && Near(g.At(RedColumn, y - 3), Red, 60)) return y;
        return null;
    }

    /// <summary>How far right the halves' edge lies at the upper row than at the lower one.</summary>
    static int? Slant(ScreenGrab g) => Meeting(g, UpperRow) - Meeting(g, LowerRow);
}

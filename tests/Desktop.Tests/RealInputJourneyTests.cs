using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;
using static Lumetto.Desktop.Tests.Support.WindowSession;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// A new user's first session with the real app, driven only through the X server as a person
/// drives it: short clicks, presses that arrive with the move that brought the pointer, the
/// wheel, Ctrl + drag, hold and drag. The app's state is read from its screen at known places
/// of the 540 x 960 window and from its log. Each check is noted and the journey goes on, so one
/// run reports every step a person would find broken.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RealInputJourneyTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly Color32 LanguageButton = new(0xF6, 0xF1, 0xEA, 255);
    static readonly Color32 SoftInk = new(0x6E, 0x64, 0x73, 255);
    // the toast colour of the theme over the page
    static readonly Color32 PinchNoteColour = new(59, 52, 63, 255);
    static readonly (int X, int Y) PinchNote = (90, 204);

    // the single-photo test photo: quadrants of four colours about a white disc
    static readonly Color32 Green = new(0, 190, 0, 255), Red = new(220, 0, 0, 255), Blue = new(0, 0, 220, 255), Yellow = new(230, 220, 0, 255);
    static readonly Color32[] Quadrants = [Green, Red, Blue, Yellow]; // counter-clockwise from the right, as on screen
    // the two-photo test photos: a wide orange one and a tall cyan one
    static readonly Color32 Orange = new(250, 130, 0, 255), Cyan = new(0, 200, 220, 255);

    readonly List<string> _broken = new();

    void Check(bool held, string what)
    {
        output.WriteLine((held ? "ok      " : "BROKEN  ") + what);
        if (!held) _broken.Add(what);
    }

    static bool ShowsSettings(ScreenGrab g) => Is(g, (270, 180), White, 8) && Is(g, (100, 250), LanguageButton, 10);
    static bool ShowsCategoryPage(ScreenGrab g) => Is(g, At.ContinueEditingEdge, Accent) && !Is(g, At.ChooseFrameEdge, Accent);

    [Fact]
    public void A_new_user_edits_photos_with_mouse_and_keyboard_and_every_back_button_leads_home()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "real-input-journey");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var app = new WindowSession(display.Display!, folder, output, shots);
        app.WillChoose([QuadrantPhoto(folder.File("quadrants.png"))],
            [JourneyPhotos.Solid(folder.File("tall.png"), 400, 600, Cyan), JourneyPhotos.Solid(folder.File("wide.png"), 900, 300, Orange)]);

        Assert.True(app.WaitFor("the terms dialog", ShowsTerms), "the app never showed its first page");
        FirstPagesWithShortClicks(app);
        OneSinglePhoto(app);
        TwoPhotosSwappedAndKept(app);

        output.WriteLine($"Screenshots: {shots}");
        Assert.True(_broken.Count == 0, "What a person meets broken:\n" + string.Join('\n', _broken));
    }

    void FirstPagesWithShortClicks(WindowSession app)
    {
        app.ShortClick(At.AcceptTerms.X, At.AcceptTerms.Y);
        Check(app.WaitFor("the guide after accepting the terms", ShowsGuide), "a short click (press and release within a frame) accepts the terms");
        if (!ShowsGuide(app.Grab())) app.Click(At.AcceptTerms.X, At.AcceptTerms.Y);
        app.Shot("guide-page-1");
        app.ShortClick(At.GuideNext.X, At.GuideNext.Y);
        app.Settle();
        app.Shot("guide-page-2");
        app.ShortClick(At.GuideClose.X, At.GuideClose.Y);
        Check(app.WaitFor("home after closing the guide", ShowsHome), "a short click on the guide's ✕ closes it");
        if (!ShowsHome(app.Grab())) app.Click(At.GuideClose.X, At.GuideClose.Y);

        app.ShortClick(At.Settings.X, At.Settings.Y);
        Check(app.WaitFor("the settings page", ShowsSettings), "a short click opens Settings");
        if (!ShowsSettings(app.Grab())) app.Click(At.Settings.X, At.Settings.Y);
        // The page slides in: its labels are read once they have come to rest.
        Check(app.WaitFor("Spanish marked", g => LabelInk(g, At.Spanish) == "chosen" && LabelInk(g, At.English) == "plain"), "Settings marks Spanish, the first start's language");
        app.Shot("settings");

        var spanishHeading = HeadingEnd(app.Grab());
        app.MoveTo(400, 600);
        app.Settle();
        app.PressAt(At.English.X, At.English.Y);
        app.Settle();
        app.Release();
        Check(app.WaitFor("the page in English", g => HeadingEnd(g) > spanishHeading + 8),
            "a press that arrives with the move onto English switches the language (\"Idioma\" becomes the longer \"Language\")");
        Check(app.WaitFor("English marked", g => LabelInk(g, At.English) == "chosen" && LabelInk(g, At.Spanish) == "plain"),
            "the language switch shows its selection");
        app.Shot("settings-english");

        Back(app, "home from Settings", ShowsHome);
        app.Click(At.ChooseFrame.X, At.ChooseFrame.Y);
        Check(app.WaitFor("the categories", ShowsCategories), "Choose a frame opens the categories");
    }

    void OneSinglePhoto(WindowSession app)
    {
        app.Click(At.ClassicRow.X, At.ClassicRow.Y);
        Check(app.WaitFor("the editor", ShowsEditor), "a category opens in the editor");
        app.Click(At.Frame.X, At.Frame.Y);
        Check(app.WaitFor("the picked photo", g => PhotoDisc(g) is not null), "clicking the frame picks a photo through the desktop's chooser");
        Check(app.Log.Contains("Image path: ", StringComparison.Ordinal), "the pick is in the log");
        if (PhotoDisc(app.Grab()) is not { } before)
        {
            Check(false, "the photo's middle can be found on screen (the rest of the single-photo steps need it)");
            return;
        }
        var turnBefore = Turn(app.Grab(), before);
        app.Shot("editor-photo");

        app.MoveTo(At.Frame.X + 30, At.Frame.Y + 30);
        app.Settle();
        app.Wheel(6);
        app.Settle();
        var zoomed = PhotoDisc(app.Shot("editor-after-zoom"));
        Check(zoomed is { } z && z.Radius > before.Radius * 1.25f, $"a wheel burst over the photo zooms it (disc radius {before.Radius:0.#} px, then {zoomed?.Radius:0.#})");
        var centre = zoomed ?? before;

        CtrlDrag(app, (centre.X + 8, centre.Y), (centre.X + 8, centre.Y + 60));
        var turnNear = Turn(app.Shot("editor-after-turn-near-the-middle"), centre) - turnBefore;
        Check(Math.Abs(turnNear) is > 10 and < 45, $"Ctrl + 60 pixels of drag from near the photo's middle turns it moderately ({turnNear:0.#} degrees)");

        CtrlDrag(app, (centre.X, centre.Y - 170), (centre.X + 60, centre.Y - 170));
        var turnAway = Turn(app.Shot("editor-after-turn"), centre) - turnBefore - turnNear;
        var swept = (MathF.Atan2(170, 60) - MathF.PI / 2) * 180 / MathF.PI;
        Check(Math.Abs(turnAway - swept * MathF.PI / 2) < 6,
            $"Ctrl + drag from 170 pixels out turns the photo by the swept angle times pi/2 ({turnAway:0.#} degrees for {swept:0.#} swept)");

        var spilt = PhotoPixelsBesideTheFrame(app.Grab());
        Check(spilt == 0, $"nothing of the zoomed and turned photo shows beside the frame ({spilt} pixels do)");

        Back(app, "the not-saved question", ShowsNotSaved);
        app.Click(At.DontSave.X, At.DontSave.Y);
        Check(app.WaitFor("the categories after leaving without saving", ShowsCategories), "leaving without saving goes to the categories");
    }

    void TwoPhotosSwappedAndKept(WindowSession app)
    {
        app.Click(At.DuoRow.X, At.DuoRow.Y);
        Check(app.WaitFor("the duo editor", ShowsEditor), "the two-photo category opens");
        app.Click(At.Frame.X, At.Frame.Y);
        Check(app.WaitFor("both photos", g => Is(g, At.FirstOpening, Cyan, 30) && Is(g, At.SecondOpening, Orange, 30)),
            "one pick of two files fills both openings");
        app.Shot("editor-two-photos");

        // The second opening's wide photo lies, hidden, over the first opening too; a press there is the first photo's.
        // Dragged by the distance between the openings, the photo's middle lands on the second one.
        var press = (X: At.FirstOpeningRight - 15, Y: At.FirstOpening.Y);
        var shift = At.SecondOpening.X - At.FirstOpening.X;
        app.HoldAndDrag(press, (press.X + shift, press.Y));
        var dragging = app.Shot("editor-dragging");
        Check(Is(dragging, At.SecondOpening, Cyan, 30), "held and dragged, the photo under the pointer (the tall one) follows it, not the wide one");
        app.Release();
        Check(app.WaitFor("the photos swapped", g => Is(g, At.FirstOpening, Orange, 30) && Is(g, At.SecondOpening, Cyan, 30)),
            "dropped on the other opening, the photos swap");
        Check(SwapLogged(app.Log), "the swap writes its log lines 1 to 4");
        app.Shot("editor-after-swap");

        app.Click(At.Frames.X, At.Frames.Y);
        Check(app.WaitFor("the categories, photos kept", ShowsCategories), "Frames goes to the categories");
        Back(app, "the kept category's page", ShowsCategoryPage);
        app.Click(At.ContinueEditing.X, At.ContinueEditing.Y);
        Check(app.WaitFor("the swapped photos again", g => ShowsEditor(g) && Is(g, At.FirstOpening, Orange, 30) && Is(g, At.SecondOpening, Cyan, 30)),
            "Continue editing shows the photos where the user swapped them");
        app.Shot("editor-continued");

        app.Click(At.Frames.X, At.Frames.Y);
        Check(app.WaitFor("the categories again", ShowsCategories), "Frames again");
        Back(app, "the kept category's page again", ShowsCategoryPage);
        Back(app, "home from the kept category's page", ShowsHome);
    }

    /// <summary>The log lines "1", "2", "3" and "4", one after another.</summary>
    static bool SwapLogged(string log)
    {
        var messages = log.Split('\n').Select(line => line.Split(' ', 4) is [_, _, "INFO", var message] ? message.Trim() : null).ToList();
        return Enumerable.Range(0, Math.Max(0, messages.Count - 3)).Any(i => messages.Skip(i).Take(4).SequenceEqual(["1", "2", "3", "4"]));
    }

    void Back(WindowSession app, string where, Func<ScreenGrab, bool> seen)
    {
        app.Click(At.Back.X, At.Back.Y);
        Check(app.WaitFor(where, seen), "< leads to " + where);
    }

    /// <summary>
    /// Holds Ctrl until its note shows, presses, drags in twelve steps and lets go once the app has
    /// taken each part: a press it hasn't seen yet would begin where the drag already is, and steps
    /// it takes in the frame of the release turn nothing.
    /// </summary>
    void CtrlDrag(WindowSession app, (int X, int Y) from, (int X, int Y) to)
    {
        app.MoveTo(from.X, from.Y);
        app.KeyDown("ctrl");
        Check(app.WaitFor("the Ctrl note", ShowsPinchNote), "holding Ctrl shows its note above the frame");
        app.PressAt(from.X, from.Y);
        app.Settle();
        app.DragThrough(Enumerable.Range(1, 12).Select(i => (from.X + (to.X - from.X) * i / 12, from.Y + (to.Y - from.Y) * i / 12)));
        app.Settle();
        app.Release();
        app.KeyUp("ctrl");
        Check(app.WaitFor("the Ctrl note gone", g => !ShowsPinchNote(g)), "letting Ctrl go takes its note away");
    }

    /// <summary>The dark note about Ctrl, in the band between the category chips and the frame.</summary>
    static bool ShowsPinchNote(ScreenGrab g) => Is(g, PinchNote, PinchNoteColour, 30);

    /// <summary>Where the language card's heading ends: its rightmost dark pixel.</summary>
    static int HeadingEnd(ScreenGrab g)
    {
        int end = 0;
        for (int y = 160; y <= 190; y++)
            for (int x = 100; x < 400; x++)
                if (g.At(x, y) is { R: < 100, G: < 100, B: < 100 }) end = Math.Max(end, x);
        return end;
    }

    /// <summary>"chosen" when a language button's label is in the accent colour, "plain" in soft ink, else what was seen.</summary>
    static string LabelInk(ScreenGrab g, (int X, int Y) button)
    {
        int accent = 0, ink = 0;
        for (int y = button.Y - 14; y <= button.Y + 14; y++)
        {
            for (int x = button.X - 70; x <= button.X + 70; x++)
            {
                if (Near(g.At(x, y), Accent, 40)) accent++;
                else if (Near(g.At(x, y), SoftInk, 40)) ink++;
            }
        }
        return accent > 40 && ink < 10 ? "chosen" : ink > 40 && accent < 10 ? "plain" : $"{accent} accent and {ink} ink pixels";
    }

    /// <summary>The white disc in the middle of the quadrant photo: its centre and radius on screen, if it shows.</summary>
    static (int X, int Y, float Radius)? PhotoDisc(ScreenGrab g)
    {
        bool white(int x, int y) => Near(g.At(x, y), White, 30);
        bool photo(int x, int y) => Quadrants.Any(q => Near(g.At(x, y), q, 60));
        // the white run through (x, y) along one axis, as its two ends
        (int From, int To) Run(int x, int y, int dx, int dy)
        {
            int back = 0, ahead = 0;
            while (back < 150 && white(x - (back + 1) * dx, y - (back + 1) * dy)) back++;
            while (ahead < 150 && white(x + (ahead + 1) * dx, y + (ahead + 1) * dy)) ahead++;
            return (-back, ahead);
        }
        var (x0, y0) = At.Frame;
        if (!white(x0, y0)) return null;
        var across = Run(x0, y0, 1, 0);
        int cx = x0 + (across.From + across.To) / 2;
        var down = Run(cx, y0, 0, 1);
        int cy = y0 + (down.From + down.To) / 2;
        across = Run(cx, cy, 1, 0);
        if (!photo(cx + across.From - 4, cy) || !photo(cx + across.To + 4, cy)) return null;
        return (cx, cy, (across.To - across.From + down.To - down.From + 2) / 4f);
    }

    /// <summary>
    /// How far the quadrant photo is turned, counter-clockwise in degrees: where, going round a
    /// circle about its middle, the yellow quadrant gives way to the green one.
    /// </summary>
    static float Turn(ScreenGrab g, (int X, int Y, float Radius) disc)
    {
        const float radius = 55;
        int Quadrant(int degrees)
        {
            var a = degrees * MathF.PI / 180;
            var colour = g.At(disc.X + (int)MathF.Round(radius * MathF.Cos(a)), disc.Y - (int)MathF.Round(radius * MathF.Sin(a)));
            return Array.FindIndex(Quadrants, q => Near(colour, q, 70));
        }
        var seen = Enumerable.Range(0, 360).Select(Quadrant).ToArray();
        for (int k = 0; k < 360; k++)
        {
            if (seen[k] != 3) continue;
            for (int gap = 1; gap <= 4; gap++)
            {
                int next = seen[(k + gap) % 360];
                if (next == 0)
                {
                    var turn = k + gap / 2f;
                    return turn > 180 ? turn - 360 : turn;
                }
                if (next != -1) break;
            }
        }
        return float.NaN;
    }

    static int PhotoPixelsBesideTheFrame(ScreenGrab g)
    {
        int count = 0;
        for (int y = At.FrameTop + 10; y < At.FrameBottom - 10; y++)
        {
            foreach (int x in Enumerable.Range(8, At.FrameLeft - 16).Concat(Enumerable.Range(At.FrameRight + 8, WindowSession.Width - At.FrameRight - 16)))
                if (Quadrants.Any(q => Near(g.At(x, y), q, 60))) count++;
        }
        return count;
    }

    static string QuadrantPhoto(string path)
    {
        const int width = 600, height = 480, disc = 40;
        var picture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = x - width / 2f + 0.5f, dy = y - height / 2f + 0.5f; // rows count from the bottom: dy > 0 is up
                pixels[y * width + x] = dx * dx + dy * dy < disc * disc ? White
                    : dy >= 0 ? (dx >= 0 ? Green : Red)
                    : (dx >= 0 ? Yellow : Blue);
            }
        }
        picture.SetPixels32(pixels);
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }
}

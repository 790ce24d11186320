using System.Text.Json.Nodes;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using SkiaSharp;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;
using static Lumetto.Desktop.Tests.Support.WindowSession;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// Where a new user's photos went astray in the two-photo editor, driven through the X server as
/// a person does: a pick of one photo that reads as refused, a second pick of two whose second
/// vanished, swapped photos drawn stretched, a not-saved question with no way back, and deliveries
/// this computer can't do that show an advert before they fail. The toasts are read from the
/// app's log, in the first start's language.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RealInputPhotosAstrayTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly Color32 Orange = new(250, 130, 0, 255), Cyan = new(0, 200, 220, 255), Violet = new(140, 60, 200, 255);
    /// <summary>A share row's face where this computer can do it.</summary>
    static readonly Color32 AccentSoft = new(0xF8, 0xD7, 0xE3, 255);

    [Fact]
    public void A_pick_of_one_photo_asks_for_the_other_and_a_photo_beyond_the_frame_is_named()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = Start(folder, "photos-astray-pick");
        string tall = JourneyPhotos.Solid(folder.File("tall.png"), 400, 600, Cyan);
        string wide = JourneyPhotos.Solid(folder.File("wide.png"), 900, 300, Orange);
        string extra = JourneyPhotos.Solid(folder.File("extra.png"), 500, 500, Violet);
        // One photo, then a cancel of the chooser that opens again, then two more photos.
        app.WillChooseInTurn([tall], null, [wide, extra]);
        Journeys.OpenDuoEditor(app);

        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("the first photo", g => Is(g, At.FirstOpening, Cyan, 30)), "a pick of one photo doesn't fill the first opening");
        Assert.True(app.WaitFor("the chooser's second answer", _ => CountOf(app.Log, "Image path: ") >= 2), "the chooser didn't open again for the second photo");
        app.Shot("one-of-two");
        Assert.Contains(Toast(Text("PICK_ONE_MORE")), app.Log, StringComparison.Ordinal);
        Assert.DoesNotContain(Toast("Hold to select atleast 2 images"), app.Log, StringComparison.Ordinal);
        Assert.True(ShowsFrameIcon(app.Grab(), At.SecondOpening), "the opening still empty isn't marked");

        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", g => Is(g, At.FirstOpening, Cyan, 30) && Is(g, At.SecondOpening, Orange, 30)),
            "the second pick doesn't fill the second opening");
        Assert.True(app.WaitFor("the left-out toast", _ => app.Log.Contains(Toast(Text("PICK_FRAME_FULL").Replace("{0}", "extra.png", StringComparison.Ordinal)), StringComparison.Ordinal)),
            "the photo beyond the frame's openings is dropped without a word");
        app.Shot("both-filled");
    }

    [Fact]
    public void Photos_on_a_full_frame_replaces_only_the_photos_chosen_and_the_count_still_wanted_never_lags()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = Start(folder, "photos-astray-full-frame");
        string tall = JourneyPhotos.Solid(folder.File("tall.png"), 400, 600, Cyan);
        string wide = JourneyPhotos.Solid(folder.File("wide.png"), 900, 300, Orange);
        string violet = JourneyPhotos.Solid(folder.File("violet.png"), 500, 500, Violet);
        // One photo, the second in the chooser that opens again, then Photos on the full frame with one; a cancel were it to open again.
        app.WillChooseInTurn([tall], [wide], [violet], null);
        Journeys.OpenDuoEditor(app);

        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", ShowsBothPhotos), "the pick of one photo and then another doesn't fill both openings");
        app.Settle();
        Assert.Contains(Toast(Text("PICK_ONE_MORE")), app.Log, StringComparison.Ordinal);
        Assert.False(ShowsToast(app.Shot("full-after-two-picks")), "the count of photos still wanted stays on screen once the frame is full");

        app.Click(At.Photos.X, At.Photos.Y);
        Assert.True(app.WaitFor("the new first photo", g => Is(g, At.FirstOpening, Violet, 30)), "Photos on a full frame doesn't put the chosen photo first");
        app.Settle();
        var after = app.Shot("first-replaced");
        Assert.True(Is(after, At.SecondOpening, Orange, 30), "the photo not replaced was removed");
        Assert.Equal(3, CountOf(app.Log, "Image path: ")); // the chooser didn't open again by itself
        Assert.Equal(1, CountOf(app.Log, Toast(Text("PICK_ONE_MORE"))));
    }

    [Fact]
    public void Swapped_photos_each_take_their_own_shape_at_their_new_opening()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = Start(folder, "photos-astray-swap");
        // Discs show a stretch: round where a photo keeps its shape.
        app.WillChoose([], [DiscPhoto(folder.File("tall.png"), 400, 600, Cyan), DiscPhoto(folder.File("wide.png"), 900, 300, Orange)]);
        Journeys.OpenDuoEditor(app);
        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", g => IsDisc(g, At.FirstOpening, Cyan) && IsDisc(g, At.SecondOpening, Orange)), "one pick of two files doesn't fill both openings");
        var before = app.Shot("picked");
        output.WriteLine($"before the swap: discs {DiscShape(before, At.FirstOpening):0.00} and {DiscShape(before, At.SecondOpening):0.00} as wide as high");

        var press = (X: At.FirstOpeningRight - 15, Y: At.FirstOpening.Y);
        app.HoldAndDrag(press, (press.X + At.SecondOpening.X - At.FirstOpening.X, press.Y));
        app.Release();
        Assert.True(app.WaitFor("the photos swapped", g => IsDisc(g, At.FirstOpening, Orange) && IsDisc(g, At.SecondOpening, Cyan)), "the photos don't swap");
        app.Settle();
        var after = app.Shot("swapped");
        var first = DiscShape(after, At.FirstOpening);
        var second = DiscShape(after, At.SecondOpening);
        Assert.True(Math.Abs(first - 1) < 0.15 && Math.Abs(second - 1) < 0.15,
            $"a swapped photo is drawn stretched: its disc is {first:0.00} and {second:0.00} times as wide as high");
    }

    [Fact]
    public void The_not_saved_question_lets_the_user_stay_with_the_photos_on_show_behind_it()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = WithTwoPhotos(folder, "photos-astray-leaving");

        // A tap of Escape more than once: a press and release within one frame is the one that used to be lost.
        var ways = new (string How, Action Stay)[]
        {
            ("a tap of Escape", () => app.Tap("Escape")),
            ("another tap of Escape", () => app.Tap("Escape")),
            ("a third tap of Escape", () => app.Tap("Escape")),
            ("a click beside the question", () => app.Click(At.BesideQuestion.X, At.BesideQuestion.Y)),
            ("its close mark", () => app.Click(At.QuestionClose.X, At.QuestionClose.Y)),
        };
        var broken = new List<string>();
        foreach (var (how, stay) in ways)
        {
            app.Click(At.Back.X, At.Back.Y);
            if (!app.WaitFor("the not-saved question", ShowsNotSaved))
            {
                broken.Add("< doesn't ask whether to save");
                break;
            }
            var asked = app.Shot("asked-before-" + how.Replace(' ', '-'));
            if (!Dimmed(asked, At.FirstOpening, Cyan) || !Dimmed(asked, At.SecondOpening, Orange)) broken.Add($"the photos don't show behind the question (before {how})");
            stay();
            if (!app.WaitFor("the editor again after " + how, g => !ShowsNotSaved(g) && ShowsEditor(g) && ShowsBothPhotos(g))) broken.Add(how + " doesn't lead back to editing with the photos");
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void Deliveries_this_computer_cant_do_look_switched_off_and_say_why_without_an_advert()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = WithTwoPhotos(folder, "photos-astray-deliveries");
        app.Click(At.Save.X, At.Save.Y);
        Assert.True(app.WaitFor("an advert loaded", _ => app.Log.Contains("HandleAdLoaded event received", StringComparison.Ordinal)), "no house advert was loaded");
        var page = app.Shot("saving-page");
        // Under this display there is no wallpaper setter and no Facebook client.
        Assert.True(Is(page, At.ShareFace, White, 14), "the share button, which this computer can do, doesn't look as before");
        Assert.False(Is(page, At.WallpaperFace, White, 14), "the wallpaper button looks as if this computer could set one");
        Assert.False(Is(page, At.FacebookFace, White, 14), "the Facebook button looks as if Facebook were here");

        foreach (var (button, toast) in new[] { (At.Wallpaper, "No se puede cambiar el fondo de pantalla en este dispositivo."), (At.Facebook, "Facebook no está instalado") })
        {
            app.Click(button.X, button.Y);
            Assert.True(app.WaitFor("why not: " + toast, _ => app.Log.Contains(Toast(toast), StringComparison.Ordinal)), "a delivery this computer can't do doesn't say why");
            GiveTimeToMisbehave(600);
            Assert.False(ShowsAdvert(app.Shot("after-" + toast.Split(' ')[0])), "an advert comes before a delivery that can only fail: " + toast);
        }
        app.Click(At.Album.X, At.Album.Y);
        Assert.True(app.WaitFor("the advert before the album", ShowsAdvert), "the advert, loaded, doesn't come before a delivery this computer can do");
    }

    [Fact]
    public void The_share_sheet_offers_every_target_and_those_this_computer_lacks_look_off_and_say_why()
    {
        if (Unavailable() is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        using var app = WithTwoPhotos(folder, "photos-astray-share");
        app.Click(At.Save.X, At.Save.Y);
        Assert.True(app.WaitFor("an advert loaded", _ => app.Log.Contains("HandleAdLoaded event received", StringComparison.Ordinal)), "no house advert was loaded");
        app.Click(At.Share.X, At.Share.Y);
        Assert.True(app.WaitFor("the advert before the share", ShowsAdvert), "the advert doesn't come before a share this computer can do");
        app.Click(At.AdvertClose.X, At.AdvertClose.Y);
        // This display has xdg-open but nothing that opens pictures, folders or mail; only the clipboard.
        Assert.True(app.WaitFor("the share sheet", g => Is(g, At.ShareRowFaces[2], AccentSoft, 14)), "the share sheet doesn't offer the clipboard");
        var sheet = app.Shot("share-sheet");
        foreach (var row in new[] { 0, 1, 3 })
            Assert.False(Is(sheet, At.ShareRowFaces[row], AccentSoft, 14), $"share row {row} looks as if this computer could do it");

        app.Click(At.ShareRows[1].X, At.ShareRows[1].Y);
        Assert.True(app.WaitFor("why not the file manager", _ => app.Log.Contains(Toast(Text("SHARE_NO_FILE_MANAGER")), StringComparison.Ordinal)),
            "showing the picture in a file manager this computer lacks doesn't say why");
        Assert.DoesNotContain("Couldn't show the folder", app.Log, StringComparison.Ordinal);
        Assert.True(Is(app.Shot("after-file-manager"), At.ShareRowFaces[2], AccentSoft, 14), "the sheet closed on a target this computer can't do");

        app.Click(At.BesideSheet.X, At.BesideSheet.Y);
        // Closely: the saving page's own wash there is within 14 of the row's face.
        Assert.True(app.WaitFor("the sheet closed by a click beside it", g => !Is(g, At.ShareRowFaces[2], AccentSoft, 6)), "a click beside the share sheet doesn't close it");
        Assert.Contains("Share cancelled", app.Log, StringComparison.Ordinal);
    }

    WindowSession Start(TempFolder folder, string name)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, name);
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        return new WindowSession(display.Display!, folder, output, shots);
    }

    /// <summary>The app in the duo editor with a tall cyan photo in the first opening and a wide orange one in the second.</summary>
    WindowSession WithTwoPhotos(TempFolder folder, string name)
    {
        var app = Start(folder, name);
        app.WillChoose([], [JourneyPhotos.Solid(folder.File("tall.png"), 400, 600, Cyan), JourneyPhotos.Solid(folder.File("wide.png"), 900, 300, Orange)]);
        Journeys.OpenDuoEditor(app);
        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", ShowsBothPhotos), "one pick of two files doesn't fill both openings");
        return app;
    }

    string? Unavailable() => display.Unavailable ?? Xdotool.Unavailable();

    static bool ShowsBothPhotos(ScreenGrab g) => Is(g, At.FirstOpening, Cyan, 30) && Is(g, At.SecondOpening, Orange, 30);

    /// <summary>The photo's colour through the question's dark scrim: darker, but of the same hue.</summary>
    static bool Dimmed(ScreenGrab g, (int X, int Y) at, Color32 colour)
    {
        var seen = g.At(at.X, at.Y);
        int Channel(byte c) => c * (seen.R + seen.G + seen.B) / Math.Max(1, colour.R + colour.G + colour.B);
        return seen.R + seen.G + seen.B > 60 && Near(seen, new Color32((byte)Channel(colour.R), (byte)Channel(colour.G), (byte)Channel(colour.B), 255), 30);
    }

    static bool ShowsAdvert(ScreenGrab g) => Is(g, At.AdvertTag, new Color32(250, 201, 64, 255), 30);

    static string Toast(string text) => "Toast: " + text;

    /// <summary>A text of the shipped language file in the first start's language, Spanish.</summary>
    static string Text(string key)
    {
        string file = Path.Combine(Path.GetDirectoryName(RepositoryPaths.AppDll())!, "StreamingAssets", "Language.json");
        return JsonNode.Parse(File.ReadAllText(file))!["SP"]![key]?.GetValue<string>() ?? $"(the language file has no {key})";
    }

    static int CountOf(string log, string text)
    {
        int count = 0;
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>A toast's dark pill across the bottom of the screen, below the editor's buttons.</summary>
    static bool ShowsToast(ScreenGrab g)
    {
        int dark = 0;
        for (int x = 50; x <= 490; x++)
            if (g.At(x, 875) is var c && c.R + c.G + c.B < 200) dark++;
        return dark > 300;
    }

    /// <summary>A photo of one colour with a white disc in its middle, a fifth of its shorter side in radius.</summary>
    static string DiscPhoto(string path, int width, int height, Color32 colour)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(colour.R, colour.G, colour.B));
            using var white = new SKPaint { Color = SKColors.White, IsAntialias = false };
            canvas.DrawCircle(width / 2f, height / 2f, Math.Min(width, height) / 5f, white);
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }

    static bool IsDisc(ScreenGrab g, (int X, int Y) opening, Color32 colour)
        => Is(g, opening, White, 30) && Is(g, (opening.X, opening.Y + 70), colour, 30);

    /// <summary>How many times as wide as high the white disc about an opening's middle shows.</summary>
    static float DiscShape(ScreenGrab g, (int X, int Y) opening)
    {
        int Run(int dx, int dy)
        {
            int n = 0;
            while (n < 150 && Near(g.At(opening.X + (n + 1) * dx, opening.Y + (n + 1) * dy), White, 40)) n++;
            return n;
        }
        return (Run(1, 0) + Run(-1, 0) + 1f) / (Run(0, 1) + Run(0, -1) + 1f);
    }
}

using System.Text.Json.Nodes;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;
using static Lumetto.Desktop.Tests.Support.WindowSession;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// One picture's road through the real window with real X input, from the first start to a JPEG
/// in the album and back out of the editor: two photos picked, swapped by hold and drag, one
/// zoomed with the wheel, saved through the house advert (closed with its ✕, as a person does).
/// Each step waits for what the screen shows before the next, as a person would.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RealInputSaveJourneyTests(XvfbDisplay display, ITestOutputHelper output)
{
    const int DuoCategory = 5;
    static readonly Color32 Red = new(215, 40, 40, 255), Blue = new(40, 80, 215, 255), Green = new(40, 190, 60, 255);
    static readonly Color32 AdvertTagYellow = new(250, 201, 64, 255);

    /// <summary>
    /// Narrower than the openings (0.4 as wide as high, they 0.61): a photo covers its opening as
    /// wide as it is, its top and bottom cut off, and the green bands at its sides show at the
    /// opening's sides until it is zoomed.
    /// </summary>
    const int PhotoWidth = 200, PhotoHeight = 500;
    const float BandShare = 0.125f;
    /// <summary>
    /// A point beside an opening's middle where the unzoomed photo shows its band (from 46 window
    /// pixels out to the opening's side at 61) and a zoomed one its own colour; the saved picture is twice as large.
    /// </summary>
    const int SideOnScreen = 50, SideInPicture = 2 * SideOnScreen;

    static bool ShowsAdvert(ScreenGrab g) => Is(g, At.AdvertTag, AdvertTagYellow, 30) && !ShowsSavingPage(g);

    [Fact]
    public void Two_photos_swapped_and_one_zoomed_are_saved_to_the_album_as_the_editor_showed_them()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "real-input-save-journey");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var app = new WindowSession(display.Display!, folder, output, shots);
        app.WillChoose([], [JourneyPhotos.Banded(folder.File("red.png"), PhotoWidth, PhotoHeight, Red, Green, BandShare), JourneyPhotos.Banded(folder.File("blue.png"), PhotoWidth, PhotoHeight, Blue, Green, BandShare)]);

        Journeys.PastFirstStart(app);
        app.Click(At.ChooseFrame.X, At.ChooseFrame.Y);
        Assert.True(app.WaitFor("the categories", ShowsCategories), "Choose a frame doesn't open the categories");
        app.Click(At.DuoRow.X, At.DuoRow.Y);
        Assert.True(app.WaitFor("the duo editor", ShowsEditor), "the two-photo category doesn't open");

        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", g => Is(g, At.FirstOpening, Red, 30) && Is(g, At.SecondOpening, Blue, 30)), "one pick of two files doesn't fill both openings");
        Assert.True(app.WaitFor("the kept photos", _ => TempPhotoFiles(app).Length == 2), "the picked photos aren't kept as temporary files");
        app.Shot("picked");

        app.HoldAndDrag(At.FirstOpening, At.SecondOpening);
        app.Release();
        Assert.True(app.WaitFor("the photos swapped", g => Is(g, At.FirstOpening, Blue, 30) && Is(g, At.SecondOpening, Red, 30)), "dropped on the other opening, the photos don't swap");
        app.Shot("swapped");

        var side = (X: At.SecondOpening.X + SideOnScreen, At.SecondOpening.Y);
        Assert.True(Is(app.Grab(), side, Green, 30), "before the zoom, the opening's side doesn't show the photo's band");
        app.MoveTo(At.SecondOpening.X, At.SecondOpening.Y);
        app.Settle();
        app.Wheel(8);
        Assert.True(app.WaitFor("the second photo zoomed", g => Is(g, side, Red, 30)), "the wheel over the second photo doesn't zoom it");
        app.Shot("zoomed");

        app.Click(At.Save.X, At.Save.Y);
        Assert.True(app.WaitFor("the saving page", ShowsSavingPage), "Save doesn't open the saving page");
        // The house advert comes between the choice and the delivery once it is loaded, which it is soon after the start.
        Assert.True(app.WaitFor("an advert loaded", _ => app.Log.Contains("HandleAdLoaded event received", StringComparison.Ordinal)), "no house advert was loaded");
        app.Shot("saving-page");
        app.Click(At.Album.X, At.Album.Y);
        Assert.True(app.WaitFor("the advert", ShowsAdvert), "no advert came between the album button and the save");
        app.Shot("advert");
        Assert.Empty(SavedPictures(app));
        app.Click(At.AdvertClose.X, At.AdvertClose.Y);
        Assert.True(app.WaitFor("the saved popup", ShowsPhotoSaved), "closing the advert doesn't end in the saved popup");
        app.Shot("saved");

        var jpeg = Assert.Single(SavedPictures(app));
        File.Copy(jpeg, Path.Combine(shots, "saved.jpg"), overwrite: true);
        // "Saved" shows only once the picture is on the disk: by now it is a whole JPEG.
        byte[] saved = File.ReadAllBytes(jpeg);
        Assert.True(saved is [0xFF, 0xD8, .., 0xFF, 0xD9], "the saved picture isn't a whole JPEG when the saved popup shows");
        AssertShowsWhatTheEditorShowed(jpeg);

        app.Click(At.ShowInFolder.X, At.ShowInFolder.Y);
        Assert.True(app.WaitFor("no file manager said", _ => app.Log.Contains("No file manager to show", StringComparison.Ordinal)),
            "Show in folder, on a desktop without a file manager, doesn't say so");
        Assert.True(ShowsPhotoSaved(app.Grab()), "Show in folder, with nothing to show the folder, closes the popup");
        app.Click(At.SavedOk.X, At.SavedOk.Y);
        Assert.True(app.WaitFor("the saving page again", ShowsSavingPage), "the saved popup's button doesn't close it");
        app.Click(At.Back.X, At.Back.Y);
        Assert.True(app.WaitFor("the editor again", ShowsEditor), "the saving page's < doesn't lead back to the editor");
        app.Click(At.Back.X, At.Back.Y);
        Assert.True(app.WaitFor("the categories after saving", ShowsCategories), "with the picture saved, the editor's < doesn't leave for the categories");
        Assert.True(app.WaitFor("the kept photos gone", _ => TempPhotoFiles(app).Length == 0),
            "leaving the saved picture's editor leaves its temporary photos: " + string.Join(", ", TempPhotoFiles(app)));
        output.WriteLine($"Screenshots: {shots}");
    }

    /// <summary>
    /// The saved JPEG is the 700 x 875 frame with the photos where the user left them: the second
    /// photo in the first opening and the first, zoomed, in the second, its own colour at its
    /// opening's side where the unzoomed one shows its band.
    /// </summary>
    static void AssertShowsWhatTheEditorShowed(string jpeg)
    {
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(jpeg)), "the saved picture doesn't decode");
        Assert.Equal((700, 875), (picture.Width, picture.Height));
        var (first, second) = OpeningCentres();
        AssertNear(Blue, picture.GetPixel(first.X, first.Y), "the first opening's middle");
        AssertNear(Red, picture.GetPixel(second.X, second.Y), "the second opening's middle");
        AssertNear(Red, picture.GetPixel(second.X + SideInPicture, second.Y), "the zoomed photo at its opening's side");
        AssertNear(Green, picture.GetPixel(first.X + SideInPicture, first.Y), "the unzoomed photo's band at its opening's side");
    }

    static void AssertNear(Color32 expected, Color32 actual, string where)
        => Assert.True(Near(expected, actual, 30), $"{where}: expected about {expected}, found {actual}");

    /// <summary>
    /// The middles of the duo frame's two openings in the saved picture (x from the left, y from the
    /// bottom row), from the category's position template beside the app: a first visit opens a
    /// category of several photos on its first frame, whose openings are the template's first two.
    /// </summary>
    static ((int X, int Y) First, (int X, int Y) Second) OpeningCentres()
    {
        string template = Path.Combine(Path.GetDirectoryName(RepositoryPaths.AppDll())!, "Resources", "CategoryData", "PositionTemplates", $"{DuoCategory}.json");
        var points = JsonNode.Parse(File.ReadAllText(template))!["centerPoints"]!.AsArray();
        // the template's points are offsets from the picture's middle, y up
        (int X, int Y) Centre(int opening) => ((int)(350 + points[opening]!["x"]!.GetValue<double>()), (int)(437 + points[opening]!["y"]!.GetValue<double>()));
        return (Centre(0), Centre(1));
    }

    static string[] SavedPictures(WindowSession app)
    {
        string album = Path.Combine(app.PicturesFolder, "Lumetto");
        return Directory.Exists(album) ? Directory.GetFiles(album, "Lumetto-*.jpg") : [];
    }

    static string[] TempPhotoFiles(WindowSession app) => Directory.Exists(app.DataFolder) ? Directory.GetFiles(app.DataFolder, "temp_*.png") : [];
}

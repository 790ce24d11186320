/*
 * Takes one duo picture through a full round trip: two photos are picked, swapped and zoomed, the
 * result is saved to the album, the editor is left for home, and the saved JPEG is dropped there.
 * The same screen check is used before the save and after the drop, so reopening counts only if
 * photos, order and zoom all match. Every step waits for its screen before the next input is sent,
 * and the first one that fails ends the test.
 */
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;

namespace Lumetto.Desktop.Tests;

/// <summary>A picture saved to the album and dragged back onto the window from home opens for editing as it was. The real app in its window, used only through the X server.</summary>
[Collection(XvfbCollection.Name)]
public class RealSavedPictureTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly Color32 Red = new(220, 30, 30, 255), Blue = new(30, 60, 220, 255), AdvertTagYellow = new(250, 201, 64, 255);

    /// <summary>Beside the second opening's middle: covered by its photo only once that is zoomed.</summary>
    static readonly (int X, int Y) SecondSide = (At.SecondOpening.X + 50, At.SecondOpening.Y);

    /// <summary>
    /// Blue in the first opening and red in the second prove the swap; red at the side point proves
    /// the zoom, since the unzoomed photo leaves that point uncovered.
    /// </summary>
    static bool ShowsTheSavedArrangement(ScreenGrab g)
        => ShowsEditor(g) && Is(g, At.FirstOpening, Blue, 30) && Is(g, At.SecondOpening, Red, 30) && Is(g, SecondSide, Red, 30);

    /// <summary>
    /// The path to home has to be walked fully before the drop, because the arrangement must come
    /// from the file and not from an editor that is still open.
    /// </summary>
    [Fact]
    public void A_saved_picture_dropped_on_home_reopens_the_editor_with_its_photos_swapped_and_zoomed_as_saved()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "real-saved-picture");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var app = new WindowSession(display.Display!, folder, output, shots);
        // At 160 x 400 the photos are 0.4 as wide as high, narrow enough to leave the opening's
        // side bare until zoomed. The pick order puts red first, so blue in the first opening
        // later means they were swapped.
        app.WillChoose([], [JourneyPhotos.Solid(folder.File("red.png"), 160, 400, Red), JourneyPhotos.Solid(folder.File("blue.png"), 160, 400, Blue)]);
        Journeys.OpenDuoEditor(app);
        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", g => Is(g, At.FirstOpening, Red, 30) && Is(g, At.SecondOpening, Blue, 30)), "the pick doesn't fill both openings");
        // The drag leaves the button held; the swap happens on the release that follows.
        app.HoldAndDrag(At.FirstOpening, At.SecondOpening);
        app.Release();
        Assert.True(app.WaitFor("the photos swapped", g => Is(g, At.FirstOpening, Blue, 30) && Is(g, At.SecondOpening, Red, 30)), "the photos don't swap");
        // The pointer is placed on the second photo first, because the wheel zooms the photo
        // beneath it.
        app.MoveTo(At.SecondOpening.X, At.SecondOpening.Y);
        app.Settle();
        app.Wheel(8);
        Assert.True(app.WaitFor("the second photo zoomed", ShowsTheSavedArrangement), "the wheel doesn't zoom the second photo");
        app.Shot("edited");

        app.Click(At.Save.X, At.Save.Y);
        Assert.True(app.WaitFor("the saving page", ShowsSavingPage), "Save doesn't open the saving page");
        app.Click(At.Album.X, At.Album.Y);
        // An advert may or may not come before the save, so either screen ends the wait. The &&
        // binds tighter than the ||: the advert counts only when its tag's colour is seen and the
        // saving page is gone.
        Assert.True(app.WaitFor("the saved popup or an advert", g => ShowsPhotoSaved(g) || Is(g, At.AdvertTag, AdvertTagYellow, 30) && !ShowsSavingPage(g)), "the album button leads nowhere");
        if (!ShowsPhotoSaved(app.Grab())) app.Click(At.AdvertClose.X, At.AdvertClose.Y);
        Assert.True(app.WaitFor("the saved popup", ShowsPhotoSaved), "the picture isn't saved");
        // Exactly one JPEG may be in the album; its path is the file dropped on home below.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(app.PicturesFolder, "Lumetto"), "Lumetto-*.jpg"));
        app.Click(At.SavedOk.X, At.SavedOk.Y);
        Assert.True(app.WaitFor("the saving page again", ShowsSavingPage), "the saved popup's button doesn't close it");
        app.Click(At.Back.X, At.Back.Y);
        Assert.True(app.WaitFor("the editor again", ShowsEditor), "the saving page's < doesn't lead back");
        app.Click(At.Back.X, At.Back.Y);
        Assert.True(app.WaitFor("the categories", ShowsCategories), "the saved picture's editor doesn't leave for the categories");
        app.Click(At.Back.X, At.Back.Y);
        Assert.True(app.WaitFor("home", ShowsHome), "the categories' < doesn't lead home");
        app.Shot("home");

        app.DropFiles(At.Frame.X, At.Frame.Y, saved);
        Assert.True(app.WaitFor("the saved picture for editing", ShowsTheSavedArrangement), "dropped on home, the saved picture doesn't open as it was saved");
        app.Shot("reopened");
        // The log confirms that the app recognised the file as one of its saved pictures, which
        // the colours on the screen alone don't say.
        Assert.Contains("is a saved picture: it opens in frame", app.Log, StringComparison.Ordinal);
        output.WriteLine($"Screenshots: {shots}");
    }
}

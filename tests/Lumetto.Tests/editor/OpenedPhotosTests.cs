/*
 * Checks how photos given at the start, handed over later or dropped on the frame reach the
 * editor. FrameForPhotos picks a category by the number of photos, and the editor then opens with
 * them in order. If an unsaved picture is in the way, the editor asks first and the new photos
 * wait for the answer. Flat-coloured PNG files let the tests tell by a single pixel which photo
 * sits in which opening.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>Lumetto started with photos, or handed photos by a later start: the frame they go into, and what happens to a picture the user hasn't saved.</summary>
[Collection(AppCollection.Name)]
public class OpenedPhotosTests
{
    /// <summary>
    /// PNG keeps colours exactly, so a pixel read back from an opening can be compared with the
    /// colour given here.
    /// </summary>
    static string Photo(string folder, string name, Color colour, int width = 60, int height = 40)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, texture.EncodeToPng());
        return path;
    }

    /// <summary>
    /// The red part grows with the number, 1/8 for photo1 and 2/8 for photo2, so the photos differ
    /// from each other.
    /// </summary>
    static string[] Photos(AppHost app, int count)
    {
        Directory.CreateDirectory(app.PicturesFolder);
        return [.. Enumerable.Range(1, count).Select(i => Photo(app.PicturesFolder, $"photo{i}.png", new Color(i / 8f, 0.5f, 0.2f)))];
    }

    static string[] Toasts() => DeviceServices.Toasts.Shown.Select(t => t.Text).ToArray();

    static PhotoEditor Editor() => SceneObject.FindFirst<PhotoEditor>()!;

    /// <summary>
    /// Counts only the openings of the current frame, since importedImgs can hold more entries than
    /// the frame uses.
    /// </summary>
    static int ShownPhotos(PhotoEditor editor) => editor.importedImgs.Take(editor.NoOfImages).Count(i => i.Texture != null);

    [Theory]
    // the shipped catalogue: categories 1-4 take one photo, 5 and 6 two, 7 three, 8 four
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)] // the single-photo category used last
    [InlineData(1, 6, 1)] // the last one takes two: the first single-photo category
    [InlineData(2, 1, 5)]
    [InlineData(2, 6, 5)] // the first with two openings, not the one used last
    [InlineData(3, 1, 7)]
    [InlineData(4, 1, 8)]
    [InlineData(5, 1, 8)] // none takes five: the most openings below
    public void The_frame_for_a_number_of_photos(int photos, int lastCategory, int expected)
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Start();
        Assert.Equal(expected, FrameForPhotos.Choose(FrameForPhotos.Catalogue(), photos, lastCategory));
    }

    [Fact]
    public void Without_a_category_that_fits_the_smallest_opens_and_without_any_none()
    {
        // Pairs are category and number of openings. No category takes exactly one photo, so the
        // one with the fewest openings above that is chosen: category 4 with two.
        Assert.Equal(4, FrameForPhotos.Choose([(4, 2), (9, 3)], 1, 4));
        Assert.Null(FrameForPhotos.Choose([], 2, 1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    public void A_start_with_photos_opens_the_editor_with_them_placed_and_names_those_left_out(int count, int placed)
    {
        // This folder lies outside the app's data. The app is declared inside the try, so it is
        // disposed before the finally block deletes the photos.
        var folder = Directory.CreateTempSubdirectory("lumetto-open-").FullName;
        try
        {
            string[] photos = [.. Enumerable.Range(1, count).Select(i => Photo(folder, $"photo{i}.png", new Color(i / 8f, 0.5f, 0.2f)))];
            using var app = new AppHost(shippedResources: true, startPhotos: photos);
            // The toast is compared word for word below, so the language is fixed before the
            // start.
            StoredSettings.SetString("Language", "EN");
            app.Host.Start();
            app.Step(3);

            Assert.Equal("CategoryScene", app.ActiveScene);
            var editor = Editor();
            // Three photos get a frame of three, while five get the largest frame, of four, and
            // photo5.png is the one left out.
            Assert.Equal(placed, editor.NoOfImages);
            Assert.Equal(placed, ShownPhotos(editor));
            Assert.True(editor.hasActiveImage);
            Assert.False(editor.overlayButton!.Object.ActiveSelf);
            if (count > placed) Assert.Contains("Only first 4 images are added; left out: photo5.png", Toasts());
            else Assert.Empty(Toasts());
            // The photos are kept through a background writer, so it is flushed before the flag is
            // read.
            TempPhotos.Writer.Flush();
            Assert.Equal(1, StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Photos_that_cant_be_used_are_named_and_the_good_ones_fill_the_openings_in_order()
    {
        var folder = Directory.CreateTempSubdirectory("lumetto-open-").FullName;
        try
        {
            var good = Photo(folder, "good.png", Color.Red);
            var notes = Path.Combine(folder, "notes.jpg");
            File.WriteAllText(notes, "not a photo");
            var other = Photo(folder, "other.png", Color.Blue);
            // Two of the four paths are no use: gone.jpg was never written and notes.jpg holds
            // plain text.
            using var app = new AppHost(shippedResources: true, startPhotos: [good, Path.Combine(folder, "gone.jpg"), notes, other]);
            StoredSettings.SetString("Language", "EN");
            app.Host.Start();
            app.Step(3);

            var editor = Editor();
            Assert.Equal(4, editor.NoOfImages); // chosen for four photos
            Assert.Equal(["Can't find gone.jpg", "notes.jpg is not a picture"], Toasts());
            // The good photos close up: other.png was fourth in the list but takes the second
            // opening, not the fourth.
            Assert.Equal([true, true, false, false], editor.importedImgs.Take(4).Select(i => i.Texture != null));
            Assert.Equal(Color.Blue, editor.importedImgs[1].Texture!.GetPixel(0, 0));
            Assert.False(editor.hasActiveImage); // two openings still wait, as after a pick of too few
            // An opening's icon shows while it is empty, so it is on for the third opening and off
            // for the second.
            Assert.True(editor.frameIcons[2].Object.ActiveSelf);
            Assert.False(editor.frameIcons[1].Object.ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Photos_handed_to_an_editor_with_an_unsaved_picture_wait_for_the_answer_to_the_not_saved_question()
    {
        using var app = new AppHost(shippedResources: true);
        var first = Photos(app, 1);
        var two = new[] { Photo(app.PicturesFolder, "a.png", Color.Red), Photo(app.PicturesFolder, "b.png", Color.Blue) };
        app.Host.Start();
        app.Step();
        // Does what a later start of the program would do: hands its photos to the run already
        // open.
        OpenedPhotos.Current.Arrived(first);
        app.Step(3);
        var editor = Editor();
        Assert.True(editor.HoldsUnsavedPicture);

        // Closing the question keeps the picture, and the photos are not opened.
        OpenedPhotos.Current.Arrived(two);
        // No step comes between, so the question must be up by the time Arrived returns.
        Assert.True(editor.replaceNotSavedPopup!.ActiveSelf);
        editor.KeepUnsavedPicture();
        app.Step(2);
        // Being the same editor object shows that the scene wasn't opened again.
        Assert.Same(editor, Editor());
        Assert.Equal(1, editor.NoOfImages);

        // "Don't save": the kept photo goes and the new ones open in a frame for two.
        OpenedPhotos.Current.Arrived(two);
        editor.onClick_ReplaceNotSaved_No();
        app.Step(3);
        // Looked up again because the photos open in a new editor, and the earlier reference would
        // be out of date.
        editor = Editor();
        Assert.Equal(2, editor.NoOfImages);
        Assert.Equal(Color.Red, editor.importedImgs[0].Texture!.GetPixel(0, 0));
        Assert.Equal(Color.Blue, editor.importedImgs[1].Texture!.GetPixel(0, 0));

        // A saved picture is replaced without a question.
        editor.saveManager!._isSaved = true;
        OpenedPhotos.Current.Arrived(first);
        app.Step(3);
        Assert.Equal(1, Editor().NoOfImages);
        Assert.False(Editor().replaceNotSavedPopup!.ActiveSelf);
    }

    [Fact]
    public void A_start_with_photos_shows_the_photos_kept_from_last_time_and_asks_before_they_go()
    {
        var data = Directory.CreateTempSubdirectory("lumetto-kept-").FullName;
        try
        {
            string kept;
            using (var before = new AppHost(shippedResources: true, dataFolder: data))
            {
                kept = Photo(data, "kept.png", Color.Green, 80, 40);
                before.Host.Start();
                before.Step();
                OpenedPhotos.Current.Arrived([kept]);
                before.Step(3);
                // The kept photo must be on disk before this run is disposed, or the second run
                // would have nothing to show.
                TempPhotos.Writer.Flush();
                Assert.Equal(1, StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO));
            }
            var fresh = Photo(data, "fresh.png", Color.Red);
            // The same file given twice counts as two photos, so a frame with two openings is
            // expected later.
            using var app = new AppHost(shippedResources: true, dataFolder: data, startPhotos: [fresh, fresh]);
            app.Host.Start();
            // Waits for the editor and its question together, since the kept photo has to be
            // opened before it can be asked about.
            Assert.True(app.StepUntil(() => SceneObject.FindFirst<PhotoEditor>() is { } e && e.replaceNotSavedPopup!.ActiveSelf));

            var editor = Editor();
            Assert.Equal(1, editor.NoOfImages); // the kept photo's category
            Assert.Equal(Color.Green, editor.importedImgs[0].Texture!.GetPixel(0, 0));
            // Giving up the kept photo lets the two waiting ones in, so the frame changes from one
            // opening to two.
            editor.onClick_ReplaceNotSaved_No();
            app.Step(3);
            Assert.Equal(2, Editor().NoOfImages);
            Assert.Equal(2, ShownPhotos(Editor()));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Where the middle of the element is drawn on the device screen, through the editor's camera.</summary>
    static System.Numerics.Vector2 ScreenCentre(Graphic graphic)
    {
        // Corners 0 and 2 lie opposite each other, so half their sum is the middle: (0, 0) and (4,
        // 2) give (2, 1). This holds for a turned photo too.
        var corners = graphic.Rect.GetWorldCorners();
        return SceneObject.FindFirst<Camera>()!.WorldToTarget((corners[0] + corners[2]) / 2, Screen.Width, Screen.Height);
    }

    static void DropAt(AppHost app, System.Numerics.Vector2 at, params string[] photos)
    {
        // The pointer position and the files are both set for the coming frame, so the drop is
        // handled with the pointer already over its target.
        app.Pointer.NextAt(at);
        app.Host.NextInput.DroppedFiles.AddRange(photos);
        app.Step(3);
    }

    [Fact]
    public void A_photo_dropped_on_the_frame_lands_in_the_opening_under_the_pointer()
    {
        using var app = new AppHost(shippedResources: true);
        var photos = new[] { Photo(app.DataFolder, "a.png", Color.Red), Photo(app.DataFolder, "b.png", Color.Blue), Photo(app.DataFolder, "c.png", Color.Green) };
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 7); // three openings
        app.Open("CategoryScene");
        var editor = Editor();

        // From the opening under the pointer on, round to the first.
        DropAt(app, ScreenCentre(editor.importedImgMovers[1]), photos);
        // Dropped on opening 1, red goes there, blue goes to opening 2 and green wraps round to
        // opening 0.
        Assert.Equal([Color.Green, Color.Red, Color.Blue], editor.importedImgs.Take(3).Select(i => i.Texture!.GetPixel(0, 0)));
        Assert.True(editor.hasActiveImage);

        // On a full frame the photo under the pointer is replaced, and only that one.
        DropAt(app, ScreenCentre(editor.importedImgMovers[2]), photos[2]);
        // Only opening 2 changes, from blue to green. With one photo dropped there is nothing to
        // carry on to the next opening.
        Assert.Equal([Color.Green, Color.Red, Color.Green], editor.importedImgs.Take(3).Select(i => i.Texture!.GetPixel(0, 0)));
    }
}

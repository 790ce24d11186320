/*
 * Runs the editing scene on portrait and wide screens and checks the place of its controls, the
 * saved pixels and the mouse. Resize changes the engine's screen size and steps two frames so that
 * EditorLayout can rearrange the page before anything is read. ScreenBounds then projects an
 * element's corners through the on-screen camera, and those pixels serve both the overlap checks
 * and, by way of ScreenCentre, the clicks and drags. The theories repeat their checks for each
 * size in WideScreens, while the facts choose their own sizes or keep the host's.
 */
using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>The editor on screens wider than tall: the frame large beside a column of the page's controls, the same picture saved, the mouse still landing where it points.</summary>
[Collection(AppCollection.Name)]
public class EditorLayoutTests
{
    /// <summary>
    /// The shapes run from nearly square, 1100 x 1000, to 2560 x 1080. The nearly square one is the
    /// only size under a ratio of 1.5, so it alone meets the lower limit for the frame's height
    /// further down.
    /// </summary>
    public static TheoryData<int, int> WideScreens => new()
    {
        { 1000, 600 },
        { 1280, 720 },
        { 1920, 1080 },
        { 3840, 2160 },
        { 2560, 1080 },
        { 1100, 1000 },
    };

    /// <summary>
    /// Looked up afresh on each use, so it stays right after another scene has been opened.
    /// </summary>
    static EditorLayout Layout => SceneObject.FindFirst<EditorLayout>()!;

    /// <summary>
    /// May be called before a scene is open, which makes the editor start in that shape, or
    /// afterwards, which makes it switch.
    /// </summary>
    static void Resize(AppHost app, int width, int height)
    {
        app.Host.Engine.ScreenWidth = width;
        app.Host.Engine.ScreenHeight = height;
        app.Step(2);
    }

    /// <summary>Where an element is drawn on the device screen, through the editor's camera: left, bottom, right, top.</summary>
    static (float Left, float Bottom, float Right, float Top) ScreenBounds(RectTransform rect)
    {
        // A camera with a TargetSize of its own is passed over, since its measure isn't the
        // screen's. First throws if no other camera is there.
        var camera = SceneObject.FindAll<Camera>().First(c => c.TargetSize == null);
        var points = rect.GetWorldCorners().Select(c => camera.WorldToTarget(c, Screen.Width, Screen.Height)).ToArray();
        // Taking the extremes gives the upright box around the element even if it is turned. Y
        // grows upwards, so the smallest Y is the bottom.
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    static Vector2 ScreenCentre(RectTransform rect)
    {
        var (left, bottom, right, top) = ScreenBounds(rect);
        return new Vector2((left + right) / 2, (bottom + top) / 2);
    }

    [Theory]
    [MemberData(nameof(WideScreens))]
    public void The_save_is_the_same_picture_in_the_portrait_and_the_wide_layout(int width, int height)
    {
        // The stage starts in portrait to provide the reference picture, and the same scene is
        // then widened, so the photos and the frame are the same in both saves.
        using var stage = new SaveStage(screenWidth: 1080, screenHeight: 1920);
        Assert.False(Layout.IsWide);
        stage.Editor.onClick_SaveImage();
        // Copied out now, because the second save sets editedImage again.
        var portrait = stage.Saving.editedImage!.RawRgba.ToArray();

        // Saving has turned to the saving page, so the editing page is brought back before the
        // screen changes and the button is used again.
        stage.Ui.SetActivePage(PhotoUIManager.EditingPageNumber);
        Resize(stage.App, width, height);
        Assert.True(Layout.IsWide);
        stage.Editor.onClick_SaveImage();

        // Compared byte by byte, so a single pixel that depends on the layout fails the test.
        Assert.Equal(portrait, stage.Saving.editedImage!.RawRgba.ToArray());
    }

    [Theory]
    [MemberData(nameof(WideScreens))]
    public void The_wide_editor_shows_the_frame_large_and_its_controls_apart_and_readable(int width, int height)
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 5);
        Resize(app, width, height);
        app.Open("CategoryScene");
        app.Step(2);
        Assert.True(Layout.IsWide);
        var page = SceneObject.Find("EditingPage")!.Transform;
        // The names are looked up below the editing page, so renaming one of these elements in the
        // scene breaks this list. The frame is found separately and appended last, which is why
        // parts[^1] is the frame further down.
        var parts = new[] { "Back", "Title", "Albums", "CategoryChips", "FrameSelector", "PinchBadge", "Pick", "Categories", "Save", "Hint" }
            .Select(name => (Name: name, Bounds: ScreenBounds(page.Find(name)!.Object.RectTransform!)))
            .Append((Name: "Frame", Bounds: ScreenBounds(SceneObject.Find("Composition")!.RectTransform!))).ToArray();

        foreach (var (name, (left, bottom, right, top)) in parts)
            Assert.True(left >= 0 && bottom >= 0 && right <= width && top <= height, $"{name} reaches beyond the {width} x {height} screen: {left}, {bottom}, {right}, {top}");
        // With k starting after i, each pair is compared once and no element with itself.
        for (var i = 0; i < parts.Length; i++)
            for (var k = i + 1; k < parts.Length; k++)
            {
                var (a, b) = (parts[i].Bounds, parts[k].Bounds);
                // Two boxes are apart if one ends before the other begins on either axis. Touching
                // is allowed: a right edge at 400 beside a left edge at 400 passes.
                var apart = a.Right <= b.Left || b.Right <= a.Left || a.Top <= b.Bottom || b.Top <= a.Bottom;
                Assert.True(apart, $"{parts[i].Name} and {parts[k].Name} overlap at {width} x {height}");
            }

        var frame = parts[^1].Bounds;
        var share = (frame.Top - frame.Bottom) / height;
        // At 1280 x 720 the width is at least 1.5 times the height (1080), so the frame must take
        // 78% of it, about 562 pixels. At 1100 x 1000 it isn't, and 500 pixels are enough.
        Assert.True(share >= (width >= height * 1.5f ? 0.78f : 0.5f), $"the frame is only {share:P0} of the screen's height");
        Assert.True(frame.Right < parts.First(p => p.Name == "Save").Bounds.Left, "the frame isn't beside the column");

        var hint = page.Find("Hint")!.GetComponent<TextElement>()!;
        // Font size times the canvas scale gives device pixels: a size of 30 at a scale of 0.5
        // makes 15, which just passes.
        var pixels = hint.FontSize * hint.Object.GetComponentInParent<Canvas>()!.ScaleFactor;
        Assert.True(pixels >= 15, $"the hint is {pixels:0.#} pixels high");
    }

    [Theory]
    [MemberData(nameof(WideScreens))]
    public void In_the_wide_editor_a_toast_covers_none_of_its_controls_and_is_centred_again_elsewhere(int width, int height)
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 5);
        Resize(app, width, height);
        app.Open("CategoryScene");
        app.Step(2);
        DeviceServices.ShowToast("A notice long enough to take the pill's whole width");
        app.Step();

        var pill = ToastBounds();
        Assert.True(pill.Left >= 0 && pill.Right <= width && pill.Bottom >= 0, $"the toast reaches beyond the {width} x {height} screen");
        var page = SceneObject.Find("EditingPage")!.Transform;
        // The frame is left out of this list, so the toast may lie over the picture but not over a
        // control.
        foreach (var name in new[] { "Back", "Title", "Albums", "CategoryChips", "FrameSelector", "PinchBadge", "Pick", "Categories", "Save", "Hint" })
        {
            var part = ScreenBounds(page.Find(name)!.Object.RectTransform!);
            var apart = part.Right <= pill.Left || pill.Right <= part.Left || part.Top <= pill.Bottom || pill.Top <= part.Bottom;
            Assert.True(apart, $"the toast covers {name} at {width} x {height}");
        }

        // Another scene has no column to keep clear of, so the toast's middle must be the screen's
        // middle again, compared to the whole pixel.
        app.Open("Home");
        app.Step(2);
        DeviceServices.ShowToast("Another notice");
        app.Step();
        var home = ToastBounds();
        Assert.Equal(width / 2f, (home.Left + home.Right) / 2, 0);
    }

    static (float Left, float Bottom, float Right, float Top) ToastBounds()
    {
        // The corners are taken as pixels without a camera, unlike in ScreenBounds, which holds
        // only while the toast's canvas is laid out in screen pixels. Single fails if no toast or
        // more than one is showing; inactive ones are ignored.
        var corners = SceneObject.FindAll<Image>().Single(i => i.Object.Name == "Toast" && i.Object.ActiveInHierarchy).Rect.GetWorldCorners();
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    [Fact]
    public void The_layout_follows_the_screen_back_and_forth_and_a_photo_swaps_at_the_same_distance()
    {
        using var app = new AppHost(shippedResources: true);
        Resize(app, 540, 960);
        app.Open("CategoryScene");
        app.Step(2);
        var camera = SceneObject.FindAll<Camera>().First(c => c.TargetSize == null);
        var composition = SceneObject.Find("Composition")!.RectTransform!;
        // Kept to prove that the trip through the wide layout brings the frame back to exactly
        // this place, without drift.
        var portraitPlace = composition.AnchoredPosition;
        // A function and not a value, so the canvas scale is read again after each resize. While
        // it stays at 0.1, a distance on the canvas is the same distance in the world in both
        // layouts, and so is the one at which photos swap.
        float WorldPerUnit() => composition.Object.GetComponentInParent<Canvas>()!.Transform.LocalScale.X;
        // The orthographic size is half the visible height: 192 world units in all, or 1920 canvas
        // units at 0.1 each.
        Assert.Equal(96, camera.OrthographicSize);
        Assert.Equal(0.1f, WorldPerUnit(), 4);

        Resize(app, 1280, 720);
        Assert.True(Layout.IsWide);
        Assert.NotEqual(portraitPlace, composition.AnchoredPosition);
        Assert.Equal(0.1f, WorldPerUnit(), 4);

        Resize(app, 720, 1280);
        Assert.False(Layout.IsWide);
        Assert.Equal(portraitPlace, composition.AnchoredPosition);
        Assert.Equal(96, camera.OrthographicSize, 3);
    }

    [Fact]
    public void In_the_wide_layout_the_mouse_picks_swaps_saves_and_asks_where_it_points()
    {
        var picker = new ScriptedMediaPicker();
        using var app = new AppHost(shippedResources: true, picker: picker);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 5);
        Resize(app, 1280, 720);
        app.Open("CategoryScene");
        app.Step(2);
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        var ui = editor.GetComponent<PhotoUIManager>()!;
        picker.WillChoose(Photo(app, "red.png", Color.Red), Photo(app, "blue.png", Color.Blue));

        app.Pointer.Click(ScreenCentre(editor.overlayButton!.Object.RectTransform!));
        app.Step(3);
        Assert.True(editor.hasActiveImage, "a click on the frame didn't pick photos");
        var (first, second) = (editor.importedImgs[0].Texture, editor.importedImgs[1].Texture);

        // Both ends are measured before the press, as the mover travels with the mouse once it is
        // taken up.
        var start = ScreenCentre(editor.importedImgMovers[0].Rect);
        var end = ScreenCentre(editor.importedImgMovers[1].Rect);
        app.Pointer.Press(start);
        // The mouse rests for 1.2 seconds in steps of 0.05 before it moves, so that the press
        // counts as a hold; the drag then goes over in ten even steps.
        app.Pointer.HoldFor(1.2f, 0.05f);
        for (var step = 1; step <= 10; step++) app.Pointer.MoveTo(Vector2.Lerp(start, end, step / 10f));
        app.Pointer.Release(end);
        app.Step(2);
        // The same texture objects must have changed places, so equal-looking copies wouldn't
        // pass.
        Assert.Same(second, editor.importedImgs[0].Texture);
        Assert.Same(first, editor.importedImgs[1].Texture);

        var page = ui.EditingPage!.Transform;
        app.Pointer.Click(ScreenCentre(page.Find("Back")!.Object.RectTransform!));
        app.Step(30); // the question grows in
        Assert.True(ui.ImageNotSavedPopup!.ActiveSelf, "back didn't ask about the unsaved picture");
        // The card inside the sheet is measured, since that is the part that has to be readable
        // and clickable on a screen only 720 high.
        var question = ui.ImageNotSavedPopup.Transform.Find("Sheet")!.Find("Card")!;
        var card = ScreenBounds(question.Object.RectTransform!);
        Assert.True(card.Left >= 0 && card.Right <= 1280 && card.Bottom >= 0 && card.Top <= 720, "the question's card is off the screen");
        app.Pointer.Click(ScreenCentre(question.Find("Close")!.Object.RectTransform!));
        app.Step(30); // and shrinks away
        Assert.False(ui.ImageNotSavedPopup.ActiveSelf);

        app.Pointer.Click(ScreenCentre(page.Find("Save")!.Object.RectTransform!));
        app.Step();
        Assert.True(ui.SavingPage!.ActiveSelf, "the save button didn't open the saving page");
        var preview = ScreenBounds(editor.GetComponent<SavingManager>()!.savePageImage!.Rect);
        Assert.True(preview.Bottom >= 0 && preview.Top <= 720, "the preview is off the screen");
    }

    [Fact]
    public void The_marker_of_an_empty_opening_stays_out_of_the_saved_picture()
    {
        var picker = new ScriptedMediaPicker();
        using var app = new AppHost(shippedResources: true, picker: picker);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 5);
        app.Open("CategoryScene");
        app.Step(2);
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        var saving = editor.GetComponent<SavingManager>()!;
        // One photo for a category with two openings, so opening 1 stays empty and keeps its
        // marker.
        picker.WillChoose(Photo(app, "red.png", Color.Red));
        app.Pointer.Click(ScreenCentre(editor.frameIcons[0]));
        app.Step(3);
        Assert.NotNull(editor.importedImgs[0].Texture);
        Assert.True(editor.frameIcons[1].Object.ActiveSelf, "the empty opening isn't marked in the editor");

        saving.ShowSaveOptions();
        // Read out before the second save below, which sets editedImage anew.
        var saved = saving.editedImage!.GetPixels32();
        Assert.True(editor.frameIcons[1].Object.ActiveSelf, "the editor lost the empty opening's marker");

        // With the marker hidden by hand, the second save is the reference: if both pictures
        // agree, the marker was not drawn in the first one either.
        editor.frameIcons[1].Object.SetActive(false);
        saving.ShowSaveOptions();
        Assert.Equal(saving.editedImage!.GetPixels32(), saved);
    }

    /// <summary>
    /// Writes a 40 x 60 PNG of one colour into the data folder. Photos in the same test need
    /// different names, or the later one overwrites the earlier.
    /// </summary>
    static string Photo(AppHost app, string name, Color colour)
    {
        var picture = new Texture2D(40, 60);
        picture.SetPixels(Enumerable.Repeat(colour, 40 * 60).ToArray());
        var path = Path.Combine(app.DataFolder, name);
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }
}

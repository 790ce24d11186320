/*
 * Checks the saving page in a running app, each test on its own SaveStage, which opens the real
 * editing scene with photos already placed. A test opens the page through the editor's save click,
 * steps frames so the scene can answer, then reads the resulting objects. Layout tests turn
 * element corners into device pixels through the on-screen camera and compare rectangles. The
 * others follow one behaviour through a change of state: a toast after a change of page, the size
 * note under zoom and export size, and Escape over an open popup.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

namespace Lumetto.Tests.output;

/// <summary>The saving page at every window shape: its controls below the preview, its toasts centred, its size note and its popups.</summary>
[Collection(AppCollection.Name)]
public class SavingPageTests
{
    /// <summary>
    /// Object names looked up directly under the saving page. A name missing from the page fails
    /// the layout test, so a renamed control must be renamed here too.
    /// </summary>
    static readonly string[] Controls = ["ExportSize", "TooFewPixels", "Album", "Wallpaper", "Other", "Facebook", "Instagram", "Messenger", "Hint"];

    /// <summary>Where an element is drawn on the device screen, through the editor's camera: left, bottom, right, top.</summary>
    static (float Left, float Bottom, float Right, float Top) ScreenBounds(RectTransform rect)
    {
        // A camera with a target size is passed over, since the bounds are wanted in pixels of the
        // device screen.
        var camera = SceneObject.FindAll<Camera>().First(c => c.TargetSize == null);
        var points = rect.GetWorldCorners().Select(c => camera.WorldToTarget(c, Screen.Width, Screen.Height)).ToArray();
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>
    /// One separated axis is enough, and shared edges count as apart: a right edge at 100 beside a
    /// left edge at 100 passes.
    /// </summary>
    static bool Apart((float Left, float Bottom, float Right, float Top) a, (float Left, float Bottom, float Right, float Top) b)
        => a.Right <= b.Left || b.Right <= a.Left || a.Top <= b.Bottom || b.Top <= a.Bottom;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 960)]
    [InlineData(800, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 600)]
    [InlineData(540, 1200)]
    public void The_size_row_its_note_and_the_buttons_sit_below_the_preview_apart_and_on_the_screen(int width, int height)
    {
        using var stage = new SaveStage(screenWidth: width, screenHeight: height);
        stage.Editor.onClick_SaveImage();
        stage.App.Step(2);
        var page = stage.Ui.SavingPage!.Transform;
        var note = page.Find("TooFewPixels")!.Object;
        Assert.True(note.ActiveSelf, "the stage's photos of 60 pixels are too small for any size"); // so its room is checked too
        var preview = ScreenBounds(page.Find("Preview")!.Object.RectTransform!);
        // Title and Preview join the nine controls for the edge and overlap checks, but stay out
        // of the check that things lie below the preview.
        var parts = Controls.Select(name => (Name: name, Bounds: ScreenBounds(page.Find(name)!.Object.RectTransform!)))
            .Append((Name: "Title", Bounds: ScreenBounds(page.Find("Title")!.Object.RectTransform!))).Append((Name: "Preview", Bounds: preview)).ToArray();

        foreach (var (name, (left, bottom, right, top)) in parts)
            Assert.True(left >= 0 && bottom >= 0 && right <= width && top <= height, $"{name} reaches beyond the {width} x {height} window: {left}, {bottom}, {right}, {top}");
        // Starting k after i compares each pair once and no part with itself: 11 parts make 55
        // pairs.
        for (var i = 0; i < parts.Length; i++)
            for (var k = i + 1; k < parts.Length; k++)
                Assert.True(Apart(parts[i].Bounds, parts[k].Bounds), $"{parts[i].Name} and {parts[k].Name} overlap at {width} x {height}");
        // Y grows upwards, so lying below means a top edge no higher than the preview's bottom
        // edge.
        Assert.All(Controls, name => Assert.True(ScreenBounds(page.Find(name)!.Object.RectTransform!).Top <= preview.Bottom, $"{name} isn't below the preview"));
        // Keeps the layout from passing by squeezing the preview: in a window 720 high it must be
        // at least 216 pixels tall.
        Assert.True((preview.Top - preview.Bottom) / height >= 0.3f, $"the preview is only {(preview.Top - preview.Bottom) / height:P0} of the window's height");
    }

    static (float Left, float Right) ToastAcross()
    {
        // Single also demands that exactly one toast is active, so a second one left showing fails
        // the test here.
        var corners = SceneObject.FindAll<Image>().Single(i => i.Object.Name == "Toast" && i.Object.ActiveInHierarchy).Rect.GetWorldCorners();
        return (corners.Min(c => c.X), corners.Max(c => c.X));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    public void On_the_saving_page_a_toast_is_centred_and_back_on_the_editing_page_it_is_over_the_frame_again(int width, int height)
    {
        using var stage = new SaveStage(screenWidth: width, screenHeight: height);
        stage.Editor.onClick_SaveImage();
        stage.App.Step();
        DeviceServices.ShowToast("A notice on the saving page");
        stage.App.Step();
        var (left, right) = ToastAcross();
        // Compared at whole-pixel precision; at 1280 wide the middle must come out at 640.
        Assert.Equal(width / 2f, (left + right) / 2, 0);

        stage.Ui.SetActivePage(PhotoUIManager.EditingPageNumber);
        stage.App.Step();
        DeviceServices.ShowToast("A notice on the editing page");
        stage.App.Step();
        (left, right) = ToastAcross();
        // The frame's corners go through the camera to become screen pixels, while the toast's
        // world corners are compared as they are.
        var frame = ScreenBounds(stage.Saving.frameSizeRect!);
        Assert.Equal((frame.Left + frame.Right) / 2, (left + right) / 2, 0);
    }

    [Fact]
    public void The_size_note_follows_the_badges_rule_as_the_photo_is_zoomed_and_the_size_chosen()
    {
        using var stage = SaveStage.WithDetailedPhotos();
        var badges = SceneObject.FindFirst<ResolutionBadges>()!;
        var settings = stage.App.Host.Engine.Settings;
        var photo = stage.Editor.importedImgs[0].Rect;
        // Set before the ratio is read, because the limit worked out below holds for the 4x size.
        settings.SetInt(ExportScale.Key, 4);
        stage.App.Step();
        // Zooming by z divides this ratio by z, so a zoom equal to the ratio leaves one photo
        // pixel for each picture pixel. With a ratio of 1.5, a zoom of 1.485 leaves just over 1
        // and a zoom of 1.515 just under.
        var unzoomed = badges.SourcePixelsPerPicturePixel(0)!.Value;
        stage.Editor.onClick_SaveImage();
        stage.App.Step();
        var note = stage.Ui.SavingPage!.Transform.Find("TooFewPixels")!.Object;

        // Sets the zoom outright rather than multiplying the last one, so calls don't build on
        // each other; the step gives the note a frame to follow.
        bool NoteAt(float zoom, int scale)
        {
            photo.LocalScale = new Vector3(zoom, zoom, 1);
            settings.SetInt(ExportScale.Key, scale);
            stage.App.Step();
            return note.ActiveSelf;
        }

        Assert.False(NoteAt(unzoomed * 0.99f, 4));
        Assert.True(NoteAt(unzoomed * 1.01f, 4));
        Assert.False(NoteAt(unzoomed * 1.01f, 3)); // a smaller size is enough
        Assert.Equal("A photo is too small for this size and will look less sharp.", note.GetComponent<TextElement>()!.Text);
    }

    [Fact]
    public void Escape_closes_the_saved_popup_and_leaves_the_saving_page_showing()
    {
        using var stage = new SaveStage();
        stage.Editor.onClick_SaveImage();
        stage.Saving.onClick_Album();
        var popup = stage.Ui.PhotoSavedPopup!;
        Assert.True(stage.App.StepUntil(() => popup.ActiveSelf));
        stage.App.Step(30); // it grows in

        stage.App.Host.PressKey(Key.Escape);

        Assert.True(stage.App.StepUntil(() => !popup.ActiveSelf), "Escape didn't close the saved popup");
        // Escape must be used up by the popup and not close the page beneath it as well.
        Assert.True(stage.Ui.SavingPage!.ActiveSelf);
    }
}

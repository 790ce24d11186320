/*
 * Drives the app as a user would, from the Start scene through the terms, guide and category
 * choice to the editor, where two photos are picked, swapped, zoomed and saved. Each stage waits
 * for the scene or popup it needs before the next click, so the order of the steps matters. The
 * saved JPEG is then decoded and compared with the photos' colours and the frame picture, and the
 * way back out must leave no temp files.
 */
using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests.editor;

/// <summary>One picture's road through the real scenes, with the mouse: from the start to a JPEG in the album and back out of the editor.</summary>
[Collection(AppCollection.Name)]
public class SaveJourneyTests
{
    [Fact]
    public void Pick_two_photos_swap_them_zoom_one_save_and_leave()
    {
        var picker = new ScriptedMediaPicker();
        using var app = new AppHost(shippedResources: true, picker: picker);
        app.Open("Start");
        Assert.True(app.StepUntil(() => app.ActiveScene == "Home"));
        app.Step(30); // the terms grow in
        Click(app, "Accept"); // the terms, on the first start
        var guide = SceneObject.FindFirst<FirstStartGuide>()!.guide!;
        Assert.True(app.StepUntil(() => guide.ActiveSelf), "the first start's guide follows the terms");
        app.Step(30); // it grows in
        Click(app, "Close");
        Assert.True(app.StepUntil(() => !guide.ActiveSelf));
        Click(app, "ChooseCategory");
        Assert.True(app.StepUntil(() => app.ActiveScene == "CategorySelection"));
        app.Step(2);
        // Many objects may be called "Button", so the parent's name picks the one for category 5.
        Click(app, ScreenCentre(SceneObject.FindAll<Graphic>().First(g => g.Object.Name == "Button" && g.Object.Transform.Parent!.Object.Name == "Category5")));
        Assert.True(app.StepUntil(() => app.ActiveScene == "CategoryScene"));
        app.Step(2);

        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        var saving = editor.GetComponent<SavingManager>()!;
        var ui = editor.GetComponent<PhotoUIManager>()!;
        var red = new Color(0.9f, 0.1f, 0.1f);
        var blue = new Color(0.1f, 0.2f, 0.9f);
        picker.WillChoose(PhotoFile(app, "red.png", red), PhotoFile(app, "blue.png", blue));
        Click(app, ScreenCentre(editor.overlayButton!.GetComponent<Graphic>()!));
        Assert.True(app.StepUntil(() => editor.hasActiveImage));
        app.Step(2);

        // Hold the first photo, then drag it onto the second opening: the two swap.
        var from = ScreenCentre(editor.importedImgMovers[0]);
        var to = ScreenCentre(editor.importedImgMovers[1]);
        app.Pointer.Press(from);
        app.Pointer.HoldFor(1.2f, 0.05f);
        // Ten even moves, the last of which lands exactly on the target.
        for (var step = 1; step <= 10; step++) app.Pointer.MoveTo(Vector2.Lerp(from, to, step / 10f));
        app.Pointer.Release(to);
        app.Step(2);
        // Ctrl + drag outwards from near the second photo's centre: a pinch that zooms it.
        var zoomBefore = editor.importedImgs[1].Rect.LossyScale.X;
        var centre = ScreenCentre(editor.importedImgMovers[1]);
        // The modifier is set before each pointer call, press and release included, so that the
        // whole gesture counts as a pinch.
        app.Host.NextInput.PinchModifierHeld = true;
        app.Pointer.Press(centre + new Vector2(10, 0));
        for (var step = 1; step <= 6; step++)
        {
            app.Host.NextInput.PinchModifierHeld = true;
            // The distance from the centre grows from 10 to 58 (10 + 8 × 6), which is where the
            // pointer is released.
            app.Pointer.MoveTo(centre + new Vector2(10 + 8 * step, 0));
        }
        app.Host.NextInput.PinchModifierHeld = true;
        app.Pointer.Release(centre + new Vector2(58, 0));
        app.Step(2);
        Assert.True(editor.importedImgs[1].Rect.LossyScale.X > zoomBefore, "the pinch didn't zoom the photo");

        Click(app, "Save");
        Assert.True(ui.SavingPage!.ActiveSelf);
        Click(app, "Album");
        Assert.True(app.StepUntil(() => ui.PhotoSavedPopup!.ActiveSelf));

        var album = Path.Combine(app.PicturesFolder, SavingManager.AlbumName);
        // Assert.Single also proves that one click on Album wrote exactly one file.
        var jpeg = ImageCodec.DecodeFile(Assert.Single(Directory.GetFiles(album, "Lumetto-*.jpg")), out _)!;
        var frame = editor.catData!.frameSprites[editor.frameIndex]!.Texture;
        // Equal sizes are also what lets the frame and the JPEG be compared byte by byte further
        // down.
        Assert.Equal((frame.Width, frame.Height), (jpeg.Width, jpeg.Height));
        // Adding 350 and 437 turns the opening's local position into a pixel position: (-100, 50)
        // would read pixel (250, 487). Near allows for the small colour changes of JPEG.
        Assert.True(SaveStage.Near(blue, jpeg.GetPixel(350 + (int)Opening(editor, 0).X, 437 + (int)Opening(editor, 0).Y)), "the first opening should show the second photo");
        Assert.True(SaveStage.Near(red, jpeg.GetPixel(350 + (int)Opening(editor, 1).X, 437 + (int)Opening(editor, 1).Y)), "the second opening should show the first photo");
        Assert.True(MeanDifferenceWhereOpaque(frame, jpeg) < 3, "the JPEG doesn't show the frame where it is opaque");
        Assert.Contains(("AlbumSave", "SaveShareFrom", "CAT_DUO - Frame01"), app.Analytics.Logged);

        app.Step(30); // the PhotoSaved popup grows in
        Click(app, "Ok");
        Assert.True(app.StepUntil(() => !ui.PhotoSavedPopup!.ActiveSelf), "the popup shrinks away and goes");
        Click(app, "Back"); // the saving page's
        Click(app, "Back"); // the editor's: the picture is kept, so it leaves
        Assert.True(app.StepUntil(() => app.ActiveScene == "CategorySelection"));
        // Pending work on the temp files has to finish first, or the folder could be read too
        // early.
        TempPhotos.Writer.Flush();
        Assert.Empty(Directory.GetFiles(app.DataFolder, "temp_*"));
    }

    /// <summary>
    /// The centre points are stored frame by frame, NoOfImages to each, so the frame's share is
    /// skipped before the opening is added.
    /// </summary>
    static Vector3 Opening(PhotoEditor editor, int opening) => editor.frameCenterPoints[opening + editor.frameIndex * editor.NoOfImages].LocalPosition;

    /// <summary>
    /// A picture of one colour makes it possible to tell from a single pixel which photo an opening
    /// shows.
    /// </summary>
    static string PhotoFile(AppHost app, string name, Color colour)
    {
        var picture = new Texture2D(40, 60);
        picture.SetPixels(Enumerable.Repeat(colour, 40 * 60).ToArray());
        var path = Path.Combine(app.DataFolder, name);
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }

    /// <summary>The JPEG's mean difference from the frame picture, in levels of 255, over the pixels where the frame is opaque.</summary>
    static double MeanDifferenceWhereOpaque(Texture2D frame, Texture2D jpeg)
    {
        // Four bytes make a pixel, with alpha last. The loop runs over the frame's length, so the
        // JPEG must be at least as large.
        ReadOnlySpan<byte> a = frame.RawRgba, b = jpeg.RawRgba;
        long sum = 0, count = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (a[i + 3] != 255) continue;
            // Subtracting bytes gives an int in C#, so a negative difference doesn't wrap round
            // before Math.Abs.
            sum += Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
            count += 3;
        }
        // A frame without one opaque pixel gives 0 / 0, which is NaN; NaN < 3 is false, so the
        // caller's check fails rather than passing on nothing.
        return (double)sum / count;
    }
}

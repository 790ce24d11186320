/*
 * Saves through a SaveStage and compares the cut with the frame and photos that should be in it.
 * onClick_SaveImage renders and cuts within the call, so editedImage and the scan log can be read
 * right after it. A change to the layout, the frame or a photo is followed by a step of the app
 * before saving, so that the render shows it. The expected numbers come from the save camera's
 * usual aim: a 710 x 1125 target with the frame's corner at (10, 240).
 */
using System.Numerics;
using Lumetto.Desktop;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.UI;

namespace Lumetto.Tests.output;

/// <summary>The save camera's render and the fixed cut: the picture is the frame with its photos, pixel for pixel, whatever the window and the canvas scale.</summary>
[Collection(AppCollection.Name)]
public class RenderAndCutTests
{
    public static TheoryData<int, int, float> Windows => new()
    {
        { 540, 960, 0.5f },
        { 800, 600, 0.5f },
        { 1366, 768, 0.5f },
        { 1920, 1080, 0.5f },
        { 2560, 1440, 0.5f },
        { 3840, 2160, 0.5f },
        { 1000, 1777, 0.5f },
        { 541, 963, 0f },
        { 1920, 1080, 1f },
        { 3840, 2160, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_cut_is_the_frame_with_its_photos_for_any_window_and_canvas_scale(int windowWidth, int windowHeight, float match)
    {
        // The stage gets the screen that Fit returns for the window, not the window's own size.
        var screen = DeviceScreenArea.Fit(windowWidth, windowHeight);
        using var stage = new SaveStage(screenWidth: screen.Width, screenHeight: screen.Height);
        // The scalers exist only once the stage is built, so they are changed afterwards and the
        // step below lays the canvases out again.
        foreach (var scaler in SceneObject.FindAll<CanvasScaler>()) scaler.MatchWidthOrHeight = match;
        stage.App.Step();

        stage.Editor.onClick_SaveImage();

        var cut = stage.Saving.editedImage!;
        Assert.Equal((700, 875), (cut.Width, cut.Height));
        Assert.Equal(0, stage.PixelsOffTheFrame(cut));
        for (var opening = 0; opening < stage.Editor.NoOfImages; opening++)
        {
            // Each opening has its own photo colour, so photos that swapped places would fail here
            // even with the frame itself right.
            var (x, y) = stage.OpeningCentre(opening);
            Assert.True(SaveStage.Near(SaveStage.PhotoColours[opening], cut.GetPixel(x, y)), $"opening {opening} shows {cut.GetPixel(x, y)}");
        }
        // The saving page shows the very same texture, not a copy of it.
        Assert.Same(cut, stage.Saving.savePageImage!.Texture);
        Assert.True(stage.Ui.SavingPage!.ActiveSelf);
        Assert.False(stage.Ui.EditingPage!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_categorys_frame_is_cut_exactly(int category)
    {
        using var stage = new SaveStage(category);
        // The first and the last frame stand for the category; with a single frame, the same one
        // is cut twice.
        foreach (var frame in new[] { 0, stage.Editor.catData!.frameSprites.Length - 1 })
        {
            stage.Editor.SetCurrentFrame(frame);
            stage.App.Step();
            stage.Editor.onClick_SaveImage();
            Assert.Equal(0, stage.PixelsOffTheFrame(stage.Saving.editedImage!));
            var (x, y) = stage.OpeningCentre(0);
            Assert.True(SaveStage.Near(SaveStage.PhotoColours[0], stage.Saving.editedImage!.GetPixel(x, y)));
        }
    }

    [Fact]
    public void The_scans_log_the_targets_size_and_where_the_frame_starts_and_ends()
    {
        using var stage = new SaveStage();
        stage.Editor.onClick_SaveImage();
        // The frame is 875 rows tall, so it ends at row 240 + 875 = 1115.
        Assert.Equal(["Width: 710 | Height: 1125", "StartY: 240", "StartX: 10", "EndY: 1115", "Startx 10 StartY 240Endy 1115"],
            stage.App.Host.LogLines(LogLevel.Info).Where(IsScanLine));
    }

    [Theory]
    [InlineData(900, 1300, 60, 100)]
    [InlineData(710, 875, 10, 0)]
    [InlineData(1200, 1000, 150, 50)]
    public void The_block_is_700_by_875_from_x_10_wherever_the_frame_sits_in_the_target(int targetWidth, int targetHeight, int frameX, int frameY)
    {
        using var stage = new SaveStage();
        // The target's size and the frame's corner are set before the save, which is when the
        // camera renders.
        stage.Saving.renderCam!.TargetSize = (targetWidth, targetHeight);
        stage.Saving.renderCam.GetComponent<SaveCameraAim>()!.frameCorner = new(frameX, frameY);

        stage.Editor.onClick_SaveImage();

        var cut = stage.Saving.editedImage!;
        var frame = stage.Frame.Texture;
        Assert.Equal((700, 875), (cut.Width, cut.Height));
        // StartY found the frame's bottom row; columns left of the frame are the target's transparent margin.
        var shift = frameX - 10;
        // The shift is how far right the frame lies in the cut, which starts at column 10: a frame
        // at 60 is shifted by 50, so its column 3 is the cut's column 53.
        foreach (var (x, y) in new[] { (shift + 3, 5), (shift + 100, 2), (shift + 40, 860) })
        {
            // A point past the cut's last column has nothing to compare. It takes a shift of 600
            // or more to get there; the largest here is 140.
            if (x >= 700) continue;
            Assert.Equal(frame.GetPixel(x - shift, y), cut.GetPixel(x, y));
        }
        // This is the column just left of the frame. Without a shift the frame starts at the cut's
        // column 0 and there is no such column.
        if (shift > 0) Assert.Equal(0, cut.GetPixel(shift - 1, 400).A);
    }

    [Fact]
    public void Without_anything_drawn_StartY_and_StartX_stay_0_unlogged_and_the_cut_starts_at_the_bottom_row()
    {
        using var stage = new SaveStage();
        // Switching off the canvas that holds the frame leaves the camera an empty target.
        stage.Saving.frameSizeRect!.GetComponentInParent<Canvas>()!.Object.SetActive(false);

        stage.Editor.onClick_SaveImage();

        // The end scan starts at row 0, which is already clear.
        Assert.Equal(["Width: 710 | Height: 1125", "EndY: 0", "Startx 0 StartY 0Endy 0"], stage.App.Host.LogLines(LogLevel.Info).Where(IsScanLine));
        Assert.Equal(0, stage.Saving.editedImage!.GetPixel(350, 400).A);
    }

    /// <summary>
    /// The fractions tell truncating from rounding: 700.9 gives 700, not 701.
    /// </summary>
    [Theory]
    [InlineData(700.9f, 875.2f, 700, 875)]
    [InlineData(600.5f, 800.7f, 600, 800)]
    public void The_pictures_size_is_the_frame_rectangles_truncated(float width, float height, int expectedWidth, int expectedHeight)
    {
        using var stage = new SaveStage();
        stage.Saving.frameSizeRect!.SizeDelta = new(width, height);
        stage.App.Step();

        stage.Editor.onClick_SaveImage();

        Assert.Equal((expectedWidth, expectedHeight), (stage.Saving.editedImage!.Width, stage.Saving.editedImage.Height));
    }

    [Fact]
    public void Saving_again_replaces_the_picture_and_keeps_what_was_edited_since()
    {
        using var stage = new SaveStage();
        stage.Editor.onClick_SaveImage();
        var first = stage.Saving.editedImage!;
        // The first save moved on to the saving page, so the test goes back before it changes the
        // frame.
        stage.Ui.SetActivePage(PhotoUIManager.EditingPageNumber);
        stage.Editor.SetCurrentFrame(2);
        stage.App.Step();

        stage.Editor.onClick_SaveImage();

        Assert.NotSame(first, stage.Saving.editedImage);
        // A new save destroys the former picture, so a reference to it can't be used after that.
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, stage.PixelsOffTheFrame(stage.Saving.editedImage!));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void The_camera_draws_the_frames_block_alone_and_the_cut_is_what_a_render_of_the_whole_target_cuts(float turn)
    {
        using var stage = new SaveStage();
        // The turn is in radians, about 17 degrees for 0.3, so the photo's corners point outwards
        // and could reach past the frame's block.
        stage.Editor.importedImgs[0].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        stage.App.Step();
        stage.Editor.onClick_SaveImage();
        // The bytes are copied because the second save destroys this picture.
        var block = stage.Saving.editedImage!.RawRgba.ToArray();
        var camera = stage.Saving.renderCam!;
        var target = camera.TargetTexture!;
        var outside = 0;
        // The block covers columns 10 to 709 and rows 240 to 1114. The right side needs no test,
        // as the target is 710 wide and ends with the block.
        for (var y = 0; y < target.Height; y++)
            for (var x = 0; x < target.Width; x++)
                if ((x < 10 || y < 240 || y >= 240 + 875) && target.GetPixel(x, y).A > 0) outside++;
        Assert.Equal(0, outside);

        // The camera stays where it was aimed, now drawing all of its target.
        camera.GetComponent<SaveCameraAim>()!.Enabled = false;
        camera.DrawnArea = null;
        stage.Editor.onClick_SaveImage();

        // Every byte must match, alpha included, with no tolerance as in the colour checks.
        Assert.True(block.AsSpan().SequenceEqual(stage.Saving.editedImage!.RawRgba));
    }

    [Fact]
    public void Before_a_photo_is_placed_save_shows_NoImage_and_renders_nothing()
    {
        using var stage = new SaveStage(pick: false);
        stage.Editor.onClick_SaveImage();
        Assert.True(stage.Ui.NoImagePopup!.ActiveSelf);
        Assert.Null(stage.Saving.editedImage);
        // A save leaves the camera with a target texture, so null here shows that no render was
        // begun.
        Assert.Null(stage.Saving.renderCam!.TargetTexture);
    }

    /// <summary>
    /// The log holds other lines too. The prefix \"Start\" takes in StartY, StartX and the closing
    /// \"Startx\" line, while EndY needs its own.
    /// </summary>
    static bool IsScanLine(string line) => line.StartsWith("Width: ", StringComparison.Ordinal) || line.StartsWith("Start", StringComparison.Ordinal) || line.StartsWith("EndY", StringComparison.Ordinal);
}

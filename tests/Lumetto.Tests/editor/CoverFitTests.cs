/*
 * Checks that photos fill their openings, first by the size calculation alone, then in an editor
 * and in the picture it saves. The editor tests follow one routine: start a SaveStage without
 * photos, write plain pictures, queue them in the picker, pick, and step until they are placed.
 * The photo for an opening is painted in the colour listed for that opening, so the saved picture
 * can be checked for the right photo and not just any. Placement is also followed across frames
 * and down to the smallest zoom.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.editor;

/// <summary>A new photo covers its opening whatever the two shapes, in the editor and in the saved picture.</summary>
[Collection(AppCollection.Name)]
public class CoverFitTests
{
    /// <summary>
    /// The category the stage opens. The tests use openings 0 and 1 and frames 0 to 2, so it must
    /// have at least those.
    /// </summary>
    const int Together = 6;

    /// <summary>Photo shapes: portrait, landscape, square, panorama.</summary>
    public static TheoryData<int, int> Photos => new() { { 40, 60 }, { 60, 40 }, { 50, 50 }, { 150, 40 } };

    /// <summary>
    /// Five photo shapes against five openings, 25 cases, down to a strip of 700 x 80.
    /// </summary>
    public static TheoryData<int, int, float, float> PhotosIntoOpenings()
    {
        var table = new TheoryData<int, int, float, float>();
        foreach (var (width, height) in new[] { (40, 60), (60, 40), (50, 50), (150, 40), (3000, 4000) })
            foreach (var (openingWidth, openingHeight) in new[] { (360f, 500f), (706f, 500f), (500f, 500f), (220f, 500f), (700f, 80f) })
                table.Add(width, height, openingWidth, openingHeight);
        return table;
    }

    [Theory]
    [MemberData(nameof(PhotosIntoOpenings))]
    public void The_size_keeps_the_photos_shape_and_is_the_smallest_that_covers_the_opening(int width, int height, float openingWidth, float openingHeight)
    {
        // The larger of the two ratios decides: 40 x 60 into 360 x 500 gives 360 / 40 = 9 and 500
        // / 60 = 8.33, so the size is 360 x 540. The smaller ratio would leave the sides bare.
        var size = CoverFit.Size(width, height, new Vector2(openingWidth, openingHeight));

        Assert.Equal((float)width / height, size.X / size.Y, 4);
        Assert.True(size.X >= openingWidth - 1e-3f && size.Y >= openingHeight - 1e-3f, $"{size} leaves part of {openingWidth} x {openingHeight} bare");
        // Smallest: it meets the opening's edges on one axis at least.
        Assert.True(MathF.Abs(size.X - openingWidth) < 1e-3f || MathF.Abs(size.Y - openingHeight) < 1e-3f, $"{size} is larger than it needs to be");
    }

    [Theory]
    [MemberData(nameof(Photos))]
    public void Every_pixel_of_every_opening_of_every_frame_shows_photo_in_the_saved_picture(int width, int height)
    {
        using var stage = new SaveStage(Together, pick: false);
        stage.Picker.WillChoose([.. Enumerable.Range(0, stage.Editor.NoOfImages).Select(i => PlainPhoto(stage, i, width, height))]);
        stage.Editor.onClick_PickGalleryImage(false);
        // Placing takes some frames after the pick; saving before it is done would test empty
        // openings.
        Assert.True(stage.App.StepUntil(() => stage.Editor.hasActiveImage), "the photos were never placed");

        // Frame 0 takes the photos; every other frame has them carried over from the one before, in openings of other shapes.
        for (var frame = 0; frame < stage.Editor.catData!.frameSprites.Length; frame++)
        {
            stage.Editor.SetCurrentFrame(frame);
            stage.App.Step(2);
            stage.Editor.onClick_SaveImage();
            var cut = stage.Saving.editedImage!;
            for (var opening = 0; opening < stage.Editor.NoOfImages; opening++)
            {
                var bare = BarePixels(stage, cut, opening);
                Assert.True(bare.Count == 0, $"frame {frame}, opening {opening}: {bare.Count} pixels without photo, first at {string.Join(", ", bare.Take(3))}");
            }
        }
    }

    [Fact]
    public void A_frame_switch_keeps_each_photos_placement_relative_to_its_new_opening()
    {
        using var stage = new SaveStage(Together, pick: false);
        stage.Picker.WillChoose([PlainPhoto(stage, 0, 40, 60), PlainPhoto(stage, 1, 40, 60)]);
        stage.Editor.onClick_PickGalleryImage(false);
        Assert.True(stage.App.StepUntil(() => stage.Editor.hasActiveImage), "the photos were never placed");
        var placed = new PhotoPlacement(new Vector2(30, -20), 1.3f, 15);
        stage.Editor.ApplyPlacement(0, placed);

        // Each switch starts from the placement the last one left, so an error in carrying it over
        // would add up on the way to frame 0.
        foreach (var frame in new[] { 2, 1, 0 })
        {
            stage.Editor.SetCurrentFrame(frame);
            Assert.True(stage.Editor.PlacementOf(0).IsNear(placed), $"frame {frame}: {stage.Editor.PlacementOf(0)}");
            Assert.True(stage.Editor.PlacementOf(1).IsNear(PhotoPlacement.Centred), $"frame {frame}: {stage.Editor.PlacementOf(1)}");
            var opening = stage.Editor.OpeningArea(1)!.Size;
            var photo = stage.Editor.importedImgs[1].Rect.SizeDelta;
            Assert.Equal(opening.X, photo.X, 3); // the portrait photo meets the wide opening's sides and reaches beyond its top and bottom
            Assert.Equal(40f / 60f, photo.X / photo.Y, 3);
        }
    }

    [Fact]
    public void The_zoom_out_goes_as_far_as_the_whole_photo_in_its_opening()
    {
        using var stage = new SaveStage(Together, pick: false);
        stage.Picker.WillChoose([PlainPhoto(stage, 0, 40, 60), PlainPhoto(stage, 1, 50, 50)]);
        stage.Editor.onClick_PickGalleryImage(false);
        Assert.True(stage.App.StepUntil(() => stage.Editor.hasActiveImage), "the photos were never placed");
        var dragger = stage.Editor.importedImgMovers[0].Object.GetComponent<ImageDragger>()!;

        // Far more zooming out than there is room for, so the photo ends at its smallest.
        for (var i = 0; i < 100; i++) dragger.ZoomBy(-0.1f);

        var opening = stage.Editor.OpeningArea(0)!.Size;
        // SizeDelta is the covering size before zoom, so the size shown is the product of the two.
        var shown = stage.Editor.importedImgs[0].Rect.SizeDelta * stage.Editor.PlacementOf(0).Zoom;
        // The portrait photo is whole inside the wide opening: as tall as it, or smaller.
        Assert.True(shown.X <= opening.X + 1e-2f && shown.Y <= opening.Y + 1e-2f, $"at its smallest the photo is {shown} in {opening}");
    }

    /// <summary>Pixels of the opening's rectangle (a pixel in from its edges) where the frame lets the photo through but no photo shows.</summary>
    static List<(int X, int Y)> BarePixels(SaveStage stage, Texture2D cut, int opening)
    {
        // The points of all frames lie in one array, frame after frame: with two openings, opening
        // 1 of frame 2 is at 1 + 2 * 2 = 5.
        var point = stage.Editor.frameCenterPoints[opening + stage.Editor.frameIndex * stage.Editor.NoOfImages];
        var area = stage.Editor.OpeningArea(opening)!;
        var half = area.Size * new Vector2(point.LocalScale.X, point.LocalScale.Y) / 2;
        var (x, y) = stage.OpeningCentre(opening);
        var frame = stage.Frame.Texture;
        var bare = new List<(int, int)>();
        // Rounded inwards and then one pixel more, so edges partly covered by the frame don't
        // count: a middle of 100 and a half of 50.5 give 51 to 149.
        for (var py = (int)MathF.Ceiling(y - half.Y) + 1; py <= (int)(y + half.Y) - 1; py++)
            for (var px = (int)MathF.Ceiling(x - half.X) + 1; px <= (int)(x + half.X) - 1; px++)
                if (frame.GetPixel(px, py).A == 0 && !SaveStage.Near(SaveStage.PhotoColours[opening], cut.GetPixel(px, py))) bare.Add((px, py));
        return bare;
    }

    /// <summary>
    /// The opening's number and the size go into the name, so photos for different openings don't
    /// overwrite each other.
    /// </summary>
    static string PlainPhoto(SaveStage stage, int opening, int width, int height)
    {
        var picture = new Texture2D(width, height);
        picture.SetPixels(Enumerable.Repeat(SaveStage.PhotoColours[opening], width * height).ToArray());
        var path = Path.Combine(stage.App.DataFolder, $"photo{opening}-{width}x{height}.png");
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }
}

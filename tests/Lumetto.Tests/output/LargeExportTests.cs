/*
 * Saves a two-photo frame to the album at scales 1 to 4 and checks the size, name, recipe and
 * pixels of the JPEG that lands there. A test gets its stage from Detailed, which stores the
 * scale, places the photos and returns with the cut already in editedImage. The test then clicks
 * the album button and steps the app until IsPhotoSaved holds, since the save needs further steps
 * to finish. Detailed and StepLongUntil also serve the wallpaper tests, so a change to the photos
 * or the waiting reaches those too.
 */
using Lumetto.Device.Album;
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.output;

/// <summary>The album save at the sizes of the saving page's choice: 1x is the cut itself, larger ones the same picture in more pixels.</summary>
[Collection(AppCollection.Name)]
public class LargeExportTests
{
    /// <summary>A two-photo frame whose openings hold detailed photos, larger than they are drawn, on the saving page.</summary>
    internal static SaveStage Detailed(int scale)
    {
        // The stage places no photos of its own here, and the locale is English because toast
        // texts are compared in English.
        var stage = new SaveStage(pick: false, desktopLocale: "en_US.UTF-8");
        stage.App.Host.Engine.Settings.SetInt(ExportScale.Key, scale);
        stage.Picker.WillChoose(Photo(stage, 0, 1200, 1800), Photo(stage, 1, 1000, 1600));
        stage.Editor.onClick_PickGalleryImage(false);
        // Placing the photos takes steps; a save clicked before one is active would only open the
        // NoImage popup and leave no cut.
        Assert.True(stage.App.StepUntil(() => stage.Editor.hasActiveImage), "the photos were never placed");
        stage.App.Step(2);
        stage.Editor.onClick_SaveImage();
        return stage;
    }

    /// <summary>Smooth stripes and a colour ramp, so a photo's placement and sampling both show in the picture.</summary>
    static string Photo(SaveStage stage, int seed, int width, int height)
    {
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // The sine is moved into 0 to 1. One stripe spans about 314 pixels across (2π /
                // 0.02) and a third of that down, and the seed shifts the stripes so the two
                // photos differ.
                var wave = 0.5f + 0.5f * MathF.Sin((x + 3 * y) * 0.02f + seed);
                // The casts come before the division, as whole-number division would make both
                // ramps 0 at every pixel.
                pixels[y * width + x] = new Color(wave, (float)x / width, (float)y / height);
            }
        var picture = new Texture2D(width, height);
        picture.SetPixels32(pixels);
        var path = Path.Combine(stage.App.DataFolder, $"detailed{seed}.png");
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }

    /// <summary>
    /// Gives an empty array while the album folder doesn't exist, so a wait can call it at any
    /// time.
    /// </summary>
    static string[] Saved(SaveStage stage)
    {
        var album = Path.Combine(stage.App.PicturesFolder, SavingManager.AlbumName);
        return Directory.Exists(album) ? [.. Directory.GetFiles(album).Order(StringComparer.Ordinal)] : [];
    }

    /// <summary>Steps until <paramref name="condition"/> holds; a large frame is drawn for seconds the first time, more on a busy machine.</summary>
    internal static bool StepLongUntil(SaveStage stage, Func<bool> condition)
    {
        // StepUntil can give up before the condition holds, so it is called up to 24 times,
        // stopping as soon as the condition is met.
        for (var tries = 0; tries < 24 && !condition(); tries++) stage.App.StepUntil(condition);
        return condition();
    }

    /// <summary>
    /// The expected size is the 700 x 875 cut times the scale: at 3x, 2100 x 2625.
    /// </summary>
    [Theory]
    [InlineData(1, 700, 875)]
    [InlineData(2, 1400, 1750)]
    [InlineData(3, 2100, 2625)]
    [InlineData(4, 2800, 3500)]
    public void The_album_save_is_as_large_as_chosen_and_named_as_every_save(int scale, int width, int height)
    {
        using var stage = Detailed(scale);

        stage.Saving.onClick_Album();

        Assert.True(StepLongUntil(stage, () => stage.Saving.IsPhotoSaved), "the picture was never saved");
        // A few more steps give a stray second file the chance to appear before Single counts
        // them.
        stage.App.Step(5);
        var file = Assert.Single(Saved(stage));
        Assert.Matches(@"^Lumetto-\d\d-\d\d-\d\d-\d\d-\d\d-\d\d\.jpg$", Path.GetFileName(file));
        Assert.Equal(file, stage.Saving.LastSavedPicture);
        Assert.Equal((width, height), ImageCodec.ReadSize(File.ReadAllBytes(file)));
        Assert.Equal(stage.Editor.RecipePacket(), JpegXmp.Read(File.ReadAllBytes(file), out _)); // it opens for editing again at every size

        stage.Saving.onClick_Album(); // within the same second it is "… (2).jpg", never over the first
        // IsPhotoSaved already became true with the first save, so this waits for the second file
        // and for LastSavedPicture to move on to it.
        Assert.True(StepLongUntil(stage, () => Saved(stage).Length == 2 && stage.Saving.LastSavedPicture != file));
        Assert.Contains(file, Saved(stage));
        Assert.All(Saved(stage), f => Assert.Matches(@"^Lumetto-\d\d-\d\d-\d\d-\d\d-\d\d-\d\d( \(2\))?\.jpg$", Path.GetFileName(f)));
        Assert.Equal((width, height), ImageCodec.ReadSize(File.ReadAllBytes(stage.Saving.LastSavedPicture!)));
    }

    [Fact]
    public void The_2x_picture_halved_is_the_1x_picture()
    {
        using var stage = Detailed(2);
        var plain = stage.Saving.editedImage!;

        stage.Saving.onClick_Album();

        Assert.True(StepLongUntil(stage, () => stage.Saving.IsPhotoSaved), "the picture was never saved");
        var large = ImageCodec.DecodeFile(stage.Saving.LastSavedPicture!, out _)!;
        Assert.Equal((1400, 1750), (large.Width, large.Height));
        var small = plain.RawRgba;
        var big = large.RawRgba;
        long total = 0;
        for (var y = 0; y < 875; y++)
            for (var x = 0; x < 700; x++)
                for (var c = 0; c < 3; c++)
                {
                    // Both are byte offsets at four bytes a pixel, in rows of 5600 bytes: for x =
                    // 1, y = 1, c = 0, top is 11200 + 8 = 11208 and below is 16808.
                    int top = 2 * y * 1400 * 4 + 2 * x * 4 + c, below = top + 1400 * 4;
                    // Adding 2 rounds the mean of the four pixels to the nearest level: 10, 10, 11
                    // and 11 give 44 / 4 = 11, where plain division would give 10.
                    var halved = (big[top] + big[top + 4] + big[below] + big[below + 4] + 2) / 4;
                    total += Math.Abs(halved - small[(y * 700 + x) * 4 + c]);
                }
        var mean = total / (700.0 * 875 * 3);
        // The large picture has been through JPEG and is drawn anew, so the two are compared by
        // their average difference and not pixel by pixel.
        Assert.True(mean < 1, $"the 2x picture halved differs from the 1x one by {mean:0.00} levels on average");
    }

    /// <summary>
    /// The stored values 0 and 9 lie outside the scales 1 to 4 and must act as 1x.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(9)]
    public void At_1x_the_album_gets_the_cut_picture_byte_for_byte(int stored)
    {
        using var stage = Detailed(stored);
        var expected = stage.Saving.editedImage!.EncodeToJpg(PictureAlbum.JpegQuality);

        stage.Saving.onClick_Album();

        Assert.True(stage.App.StepUntil(() => stage.Saving.IsPhotoSaved));
        Assert.Equal(expected, File.ReadAllBytes(stage.Saving.LastSavedPicture!));
        Assert.Null(stage.Saving.Export);
        Assert.Equal(1, ExportScale.Current);
    }

    [Fact]
    public void A_photo_whose_file_is_gone_still_comes_whole_from_what_the_editor_keeps()
    {
        using var stage = Detailed(3);
        // The file is deleted after the cut is made but before the album click, so the large
        // export starts without it.
        var gone = stage.Editor.SourceOf(0)!;
        File.Delete(gone);

        stage.Saving.onClick_Album();

        Assert.True(StepLongUntil(stage, () => stage.Saving.IsPhotoSaved), "the picture was never saved");
        Assert.Equal((2100, 2625), ImageCodec.ReadSize(File.ReadAllBytes(stage.Saving.LastSavedPicture!)));
        // Its pixels are all still in memory: nothing is less sharp, and nothing says so.
        Assert.DoesNotContain(DeviceServices.Toasts.Shown, t => t.Text.StartsWith("Less sharp", StringComparison.Ordinal));
    }
}

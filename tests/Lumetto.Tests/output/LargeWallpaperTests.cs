using Lumetto.Device.Album;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.output;

/// <summary>The wallpaper is made from a picture at least as tall as the screen shows it, drawn as the large album save is.</summary>
[Collection(AppCollection.Name)]
public class LargeWallpaperTests
{
    [Theory]
    [InlineData(new[] { 1920, 1080 }, 972, 2)]
    [InlineData(new[] { 1280, 1024 }, 922, 2)]
    [InlineData(new[] { 1366, 768 }, 691, 1)]
    [InlineData(new[] { 2560, 1440 }, 1296, 2)]
    [InlineData(new[] { 3840, 2160 }, 1944, 3)]
    [InlineData(new[] { 1080, 1920 }, 1215, 2)] // a portrait screen: its width limits the picture
    [InlineData(new[] { 1366, 768, 3840, 2160, 1920, 1080 }, 1944, 3)] // one picture for all: the largest decides
    [InlineData(new[] { 7680, 4320 }, 3888, 4)] // beyond the largest size the largest is used
    public void The_scale_is_the_smallest_whose_picture_is_as_tall_as_the_screen_shows_it(int[] monitors, int drawnHeight, int scale)
    {
        using var app = new AppHost();
        app.Desktop.MonitorSizes = [.. monitors.Chunk(2).Select(m => (m[0], m[1]))];

        Assert.Equal(drawnHeight, DeviceServices.Wallpaper.DrawnHeight(PictureCut.CutWidth, PictureCut.CutHeight));
        Assert.Equal(scale, SavingManager.WallpaperScale);
    }

    /// <summary>How much neighbouring pixels differ, squared, inside the rectangle: a sharp picture has its edges in one step, an enlarged one spreads them.</summary>
    static double Detail(Texture2D picture, (int Width, int Height) size, int left, int top)
    {
        var pixels = picture.RawRgba;
        double sum = 0;
        for (var y = top; y < top + size.Height; y++)
            for (var x = left; x < left + size.Width - 1; x++)
                for (var c = 0; c < 3; c++)
                {
                    var at = (y * picture.Width + x) * 4 + c;
                    double step = pixels[at + 4] - pixels[at];
                    sum += step * step;
                }
        return sum / (size.Width * size.Height);
    }

    static double MeanDifference(Texture2D a, Texture2D b)
    {
        var x = a.RawRgba;
        var y = b.RawRgba;
        long total = 0;
        for (var i = 0; i < x.Length; i += 4)
            for (var c = 0; c < 3; c++) total += Math.Abs(x[i + c] - y[i + c]);
        return total / (x.Length / 4 * 3.0);
    }

    [Fact]
    public void On_a_4K_screen_the_wallpaper_is_drawn_from_a_3x_picture_and_is_sharper_than_the_cut_enlarged()
    {
        using var stage = LargeExportTests.Detailed(1); // the album's size is not the wallpaper's
        stage.App.Desktop.MonitorSizes = [(3840, 2160)];
        stage.App.Desktop.LockScreenAvailable = false;
        var recipe = stage.Editor.RecipePacket();

        stage.Saving.onClick_Wallpaper();

        Assert.True(LargeExportTests.StepLongUntil(stage, () => stage.Saving.IsPhotoSaved), "the wallpaper was never set");
        Assert.Contains("Making the wallpaper picture at 3x", stage.App.Host.LogLines(LogLevel.Info));
        Assert.False(stage.Saving.IsExporting);
        Assert.Equal(1, ExportScale.Current);
        var file = Assert.Single(stage.App.Desktop.Wallpapers).File;
        var data = File.ReadAllBytes(file);
        Assert.Null(JpegXmp.Read(data, out _)); // a wallpaper is no picture to open for editing
        Assert.NotNull(recipe);
        var sharp = ImageCodec.Decode(data, out _)!;
        Assert.Equal((3840, 2160), (sharp.Width, sharp.Height));

        var enlarged = ImageCodec.Decode(WallpaperComposer.Compose(stage.Saving.editedImage!, 3840, 2160, WallpaperShade.Light).EncodeToJpg(PictureAlbum.JpegQuality), out _)!;
        var (size, left, top) = WallpaperComposer.Placement(PictureCut.CutWidth, PictureCut.CutHeight, 3840, 2160);
        var (sharpDetail, enlargedDetail) = (Detail(sharp, size, left, top), Detail(enlarged, size, left, top));
        Assert.True(sharpDetail > 1.3 * enlargedDetail, $"the picture area's detail is {sharpDetail:0.0}, the enlarged cut's {enlargedDetail:0.0}");
        var mean = MeanDifference(sharp, enlarged);
        Assert.True(mean < 2, $"the wallpaper differs from the enlarged cut by {mean:0.00} levels on average; it should be the same picture");
    }

    [Fact]
    public void When_the_large_picture_can_not_be_made_the_wallpaper_is_made_from_the_cut()
    {
        using var stage = LargeExportTests.Detailed(2);
        stage.App.Desktop.MonitorSizes = [(2560, 1440)];
        stage.App.Desktop.LockScreenAvailable = false;
        // The frame's picture can no longer be read: drawing it larger fails, while the cut has it already.
        TextureRegistry.Destroy(stage.Frame.Texture);
        var expected = WallpaperComposer.Compose(stage.Saving.editedImage!, 2560, 1440, WallpaperShade.Light);

        stage.Saving.onClick_Wallpaper();
        stage.Saving.onClick_Wallpaper(); // a second click while it is made adds nothing

        Assert.True(LargeExportTests.StepLongUntil(stage, () => stage.Saving.IsPhotoSaved), "the wallpaper was never set");
        stage.App.Step(5);
        Assert.Contains(stage.App.Host.LogLines(LogLevel.Warning), line => line.StartsWith("The large wallpaper picture couldn't be made (", StringComparison.Ordinal));
        var wallpaper = ImageCodec.DecodeFile(Assert.Single(stage.App.Desktop.Wallpapers).File, out _)!;
        Assert.Equal((2560, 1440), (wallpaper.Width, wallpaper.Height));
        var mean = MeanDifference(wallpaper, expected);
        Assert.True(mean < 2, $"the wallpaper differs from the cut's by {mean:0.00} levels on average");
        Assert.Contains("Wallpaper set", DeviceServices.Toasts.Shown.Select(t => t.Text));
        Assert.DoesNotContain(DeviceServices.Toasts.Shown, t => t.Text.StartsWith("The picture couldn't be made", StringComparison.Ordinal));
        Assert.False(stage.Saving.IsExporting);
    }
}

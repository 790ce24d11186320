/*
 * Checks the wallpapers that WallpaperComposer.Compose makes from a two-coloured test picture.
 * Framed gives each half one channel at full strength, and PictureBox finds the picture again by
 * looking for such pixels, so place and size are measured from the finished image. At samples
 * single pixels to compare the backdrops of the light and dark shades.
 */
using Lumetto.Device.Tests.Delivery;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Tests.Wallpaper;

public class WallpaperComposerTests
{
    /// <summary>A framed picture of the album's size: red above, blue below, so the backdrop shows where its colours came from.</summary>
    static Texture2D Framed()
    {
        var picture = new Texture2D(700, 875);
        var colours = new Color[700 * 875];
        // SetPixels takes rows from the bottom, so the higher rows are the upper half. 875 / 2 is
        // 437 in whole numbers: rows 0 to 436 are blue and 437 to 874 red.
        for (var i = 0; i < colours.Length; i++) colours[i] = i / 700 >= 875 / 2 ? new Color(1, 0.15f, 0.15f) : new Color(0.15f, 0.15f, 1);
        picture.SetPixels(colours);
        return picture;
    }

    /// <summary>The box (rows from the top) of the pixels only the picture has: a channel at full strength, which the toned backdrop never reaches.</summary>
    static (int Left, int Top, int Right, int Bottom) PictureBox(Texture2D wallpaper)
    {
        // Four bytes a pixel, red first. Red and blue are enough to look at, since Framed has no
        // strong green.
        var pixels = wallpaper.RawRgba;
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < wallpaper.Height; y++)
        {
            for (var x = 0; x < wallpaper.Width; x++)
            {
                var at = (y * wallpaper.Width + x) * 4;
                if (Math.Max(pixels[at], pixels[at + 2]) < 250) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }
        // The edges are inclusive, so a width is right - left + 1. With no such pixel the starting
        // values come back unchanged, which the see-through test relies on.
        return (left, top, right, bottom);
    }

    static (byte R, byte G, byte B) At(Texture2D wallpaper, int x, int top)
    {
        var at = (top * wallpaper.Width + x) * 4;
        return (wallpaper.RawRgba[at], wallpaper.RawRgba[at + 1], wallpaper.RawRgba[at + 2]);
    }

    /// <summary>
    /// The picture takes 90% of the side that limits it and keeps its 4:5 shape. For 1920 x 1080
    /// the height is 972 and the width 972 * 0.8 = 777.6, so 778; for 1440 x 2560 the width is 1296
    /// and the height 1296 / 0.8 = 1620.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 778, 972)]
    [InlineData(1440, 2560, 1296, 1620)] // a 2560 x 1440 monitor turned upright: its width limits the picture
    [InlineData(3840, 2160, 1555, 1944)]
    public void The_picture_is_centred_unstretched_at_most_of_the_screen_on_a_backdrop_of_its_own_colours(int width, int height, int pictureWidth, int pictureHeight)
    {
        using var stage = new DeliveryStage();
        var light = WallpaperComposer.Compose(Framed(), width, height, WallpaperShade.Light);
        var dark = WallpaperComposer.Compose(Framed(), width, height, WallpaperShade.Dark);

        foreach (var wallpaper in new[] { light, dark })
        {
            Assert.Equal((width, height), (wallpaper.Width, wallpaper.Height));
            var (left, top, right, bottom) = PictureBox(wallpaper);
            Assert.Equal((pictureWidth, pictureHeight), (right - left + 1, bottom - top + 1));
            // Opposite margins may differ by one pixel, as an odd rest can't be halved: 3840 -
            // 1555 leaves 2285.
            Assert.InRange(left - (width - 1 - right), -1, 1);
            Assert.InRange(top - (height - 1 - bottom), -1, 1);
        }
        Assert.True(pictureHeight >= 0.9 * height - 1 || pictureWidth >= 0.9 * width - 1);

        // The corners take the colours of the picture's part nearest to them, toned down; the dark style's much more.
        var (upper, lower) = (At(light, 2, 2), At(light, width - 3, height - 3));
        Assert.True(upper.R > upper.B + 40 && upper.R > 120, $"top corner {upper}");
        Assert.True(lower.B > lower.R + 40 && lower.B > 120, $"bottom corner {lower}");
        var (darkUpper, darkLower) = (At(dark, 2, 2), At(dark, width - 3, height - 3));
        Assert.True(darkUpper.R > darkUpper.B && darkLower.B > darkLower.R, "the dark backdrop keeps the picture's colours");
        Assert.True(darkUpper.R < upper.R * 0.6 && darkLower.B < lower.B * 0.6, $"dark {darkUpper} {darkLower} against {upper} {lower}");
        // The shade changes the backdrop alone; the picture's middle is the same in both.
        Assert.Equal(At(light, width / 2, height / 2), At(dark, width / 2, height / 2));
    }

    [Fact]
    public void A_see_through_part_of_the_picture_shows_the_backdrop_through_it()
    {
        using var stage = new DeliveryStage();
        var picture = Framed();
        var colours = picture.GetPixels();
        // Just the alpha goes to zero and the strong colours stay, so PictureBox would find them
        // if the composer ignored transparency.
        for (var i = 0; i < colours.Length; i++) colours[i] = colours[i] with { A = 0 };
        picture.SetPixels(colours);

        var wallpaper = WallpaperComposer.Compose(picture, 1920, 1080, WallpaperShade.Light);

        Assert.Equal((int.MaxValue, int.MaxValue, -1, -1), PictureBox(wallpaper));
        // Reads the alpha byte of the centre pixel, column 960 of row 540: the wallpaper itself
        // stays opaque under a see-through picture.
        Assert.Equal(255, wallpaper.RawRgba[(540 * 1920 + 960) * 4 + 3]);
    }
}

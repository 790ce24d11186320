/*
 * Checks ScaledCopy and the mip chain of Texture2D. The scaling tests build patterns whose right
 * result is known beforehand, such as a one-pixel checkerboard that must turn an even grey, and
 * compare the scaled pixels within a tolerance. The mip tests compare level sizes and averaged
 * bytes exactly where the arithmetic allows it. Pixel writes reach the smaller levels only through
 * Apply, so those tests call it before reading a level.
 */
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class TextureScalingTests
{
    private static Texture2D Checkerboard(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // White where x + y is even. With even sides half of the pixels are white, so the
                // mean is 127.5.
                byte v = (x + y) % 2 == 0 ? (byte)255 : (byte)0;
                pixels[y * width + x] = new Color32(v, v, v, 255);
            }
        }
        texture.SetPixels32(pixels);
        return texture;
    }

    private static Texture2D VerticalStripes(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The column is i % width, so every row is the same and columns alternate white and
            // black.
            byte v = i % width % 2 == 0 ? (byte)255 : (byte)0;
            pixels[i] = new Color32(v, v, v, 255);
        }
        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>
    /// Sizes such as 37 or 41 matter most: 64 / 37 is about 1.73 source pixels for each target
    /// pixel, close to the pattern's own period, where a filter that skips pixels would show broad
    /// light and dark bands.
    /// </summary>
    public static TheoryData<string, int, int> FinePatternReductions => new()
    {
        { "checkerboard", 8, 8 },
        { "checkerboard", 5, 5 },
        { "checkerboard", 23, 11 },
        { "checkerboard", 37, 37 },
        { "stripes", 7, 7 },
        { "stripes", 16, 3 },
        { "stripes", 41, 50 },
    };

    [Theory]
    [MemberData(nameof(FinePatternReductions))]
    public void ReducingAOnePixelPatternGivesEvenGreyNotMoire(string pattern, int width, int height)
    {
        Texture2D source = pattern == "checkerboard" ? Checkerboard(64, 64) : VerticalStripes(64, 64);
        Texture2D reduced = source.ScaledCopy(width, height);

        Assert.Equal((width, height), (reduced.Width, reduced.Height));
        Color32[] pixels = reduced.GetPixels32();
        // The mean may stray by 10 from 127.5. That alone would pass an image of strong bands
        // which cancel out, so the next check also bounds each pixel by itself.
        Assert.InRange(pixels.Average(p => p.R), 117.5, 137.5);
        Assert.All(pixels, p => Assert.InRange((int)p.R, 96, 160));
        Assert.All(pixels, p => Assert.Equal(255, p.A));
    }

    /// <summary>
    /// The widths cover an exact reduction (256 / 32 = 8), an uneven one (2.56) and an enlargement
    /// to 400.
    /// </summary>
    [Theory]
    [InlineData(32, 4)]
    [InlineData(100, 4)]
    [InlineData(400, 8)]
    public void AGradientKeepsItsValuesWhenScaled(int width, int height)
    {
        const int sourceWidth = 256;
        var source = new Texture2D(sourceWidth, 16);
        var pixels = new Color32[sourceWidth * 16];
        for (int i = 0; i < pixels.Length; i++)
        {
            byte v = (byte)(i % sourceWidth);
            pixels[i] = new Color32(v, (byte)(255 - v), 128, 255);
        }
        source.SetPixels32(pixels);

        Texture2D scaled = source.ScaledCopy(width, height);
        // Two columns at each end are left out, because there the filter reaches past the image's
        // edge and the ramp can't continue.
        for (int x = 2; x < width - 2; x++)
        {
            // Where this pixel's centre falls on the source.
            double expected = (x + 0.5) * sourceWidth / width - 0.5;
            // For width 32 and x = 2 the expected red is 2.5 * 8 - 0.5 = 19.5, so 17 to 22 pass.
            // Green runs the other way and blue is constant, which shows up mixed channels.
            Color32 c = scaled.GetPixel(x, height / 2);
            Assert.InRange(c.R, expected - 3, expected + 3);
            Assert.InRange(c.G, 255 - expected - 3, 255 - expected + 3);
            Assert.InRange((int)c.B, 127, 129);
        }
    }

    [Fact]
    public void TransparentSurroundingsDoNotDarkenScaledEdges()
    {
        // Opaque red on the left, transparent *black* on the right: a straight-alpha filter
        // would drag the red towards black where the two meet.
        var source = new Texture2D(96, 96);
        for (int y = 0; y < 96; y++)
        {
            // Only the left 48 columns are written; the rest keep the transparent black of a new
            // texture.
            for (int x = 0; x < 48; x++) source.SetPixel(x, y, Color.Red);
        }

        foreach ((int w, int h) in new[] { (30, 30), (13, 13), (200, 200) })
        {
            Texture2D scaled = source.ScaledCopy(w, h);
            // Nearly clear pixels are skipped, as their colour hardly shows. The others must stay
            // almost pure red however low their alpha is, so colour has to be weighted by alpha
            // while filtering.
            Assert.All(scaled.GetPixels32().Where(p => p.A > 8), p =>
            {
                Assert.True(p.R >= 240, $"edge darkened to {p}");
                Assert.True(p.G <= 8 && p.B <= 8, $"edge tinted to {p}");
            });
        }
    }

    [Fact]
    public void ScaledCopyLeavesTheSourceAloneAndKeepsNameAndMipmaps()
    {
        Texture2D source = Checkerboard(16, 16);
        source.Name = "board";
        byte[] before = source.RawRgba.ToArray();

        // Scaling to the same size must reproduce the bytes exactly, without any softening, but in
        // a texture with its own id.
        Texture2D same = source.ScaledCopy(16, 16);
        Assert.Equal(before, same.RawRgba.ToArray());
        Assert.Equal(before, source.RawRgba.ToArray());
        Assert.Equal("board", same.Name);
        Assert.NotEqual(source.Id, same.Id);

        var mipmapped = new Texture2D(8, 8, mipmaps: true);
        // The copy gets a chain for its own size: 16, 8, 4, 2 and 1 make five levels, where the 8
        // x 8 source has four.
        Assert.Equal(5, mipmapped.ScaledCopy(16, 4).MipmapCount);
    }

    /// <summary>
    /// Sizes are listed as width and height pairs, one for each level. Each side halves rounding
    /// down and stops at 1, and the chain ends when both are 1: 5 x 3, 2 x 1, 1 x 1.
    /// </summary>
    [Theory]
    [InlineData(8, 8, new[] { 8, 8, 4, 4, 2, 2, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(16, 2, new[] { 16, 2, 8, 1, 4, 1, 2, 1, 1, 1 })]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(1, 6, new[] { 1, 6, 1, 3, 1, 1 })]
    public void MipLevelsHalveDownToOnePixel(int width, int height, int[] sizes)
    {
        var texture = new Texture2D(width, height, mipmaps: true);
        Assert.Equal(sizes.Length / 2, texture.MipmapCount);
        for (int level = 0; level < texture.MipmapCount; level++)
        {
            TextureMipLevel mip = texture.GetMipLevel(level);
            Assert.Equal((sizes[level * 2], sizes[level * 2 + 1]), (mip.Width, mip.Height));
            Assert.Equal(mip.Width * mip.Height * 4, mip.Rgba.Length);
        }
        // Levels count from zero, so MipmapCount itself is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetMipLevel(texture.MipmapCount));
    }

    [Fact]
    public void MipLevelsAverageTheLevelAbove()
    {
        // 4 x 4 in four 2 x 2 quadrants; stored top row first, so the top quadrants come first.
        var texture = new Texture2D(4, 4, mipmaps: true);
        Color32[] quadrantColours =
        [
            new(200, 0, 0, 255), new(0, 100, 0, 255),   // bottom-left, bottom-right
            new(0, 0, 50, 255), new(60, 60, 60, 255),   // top-left, top-right
        ];
        for (int y = 0; y < 4; y++)
        {
            // y / 2 and x / 2 pick the quadrant: pixel (3, 0) gives index 1, the bottom-right
            // green.
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, quadrantColours[(y / 2) * 2 + x / 2]);
        }
        texture.Apply();

        TextureMipLevel level1 = texture.GetMipLevel(1);
        Assert.Equal([0, 0, 50, 255, 60, 60, 60, 255, 200, 0, 0, 255, 0, 100, 0, 255], level1.Rgba.ToArray());
        TextureMipLevel level2 = texture.GetMipLevel(2);
        // The last level is the mean of the four colours: red 260 / 4 = 65, green 160 / 4 = 40,
        // blue 110 / 4 = 27.5, rounded up to 28.
        Assert.Equal([65, 40, 28, 255], level2.Rgba.ToArray());
    }

    [Fact]
    public void MipAveragesWeighColourByAlpha()
    {
        var texture = new Texture2D(2, 2, mipmaps: true);
        texture.SetPixel(0, 0, Color.White);   // the other three stay transparent black
        texture.Apply();
        // Alpha is a plain mean, 255 / 4 = 63.75, rounded to 64. Colour is weighted by alpha, so
        // only the white pixel counts and it stays 255; an unweighted mean would give a dark 64.
        Assert.Equal([255, 255, 255, 64], texture.GetMipLevel(1).Rgba.ToArray());
    }

    [Fact]
    public void ApplyWithoutMipmapUpdateKeepsTheOldLevels()
    {
        var texture = new Texture2D(2, 2, mipmaps: true);
        texture.SetPixels([Color.Red, Color.Red, Color.Red, Color.Red]);
        texture.Apply(updateMipmaps: false);
        // Level 1 still holds the transparent black it had when the texture was made, although
        // level 0 is already red.
        Assert.Equal([0, 0, 0, 0], texture.GetMipLevel(1).Rgba.ToArray());
        texture.Apply();
        Assert.Equal([255, 0, 0, 255], texture.GetMipLevel(1).Rgba.ToArray());
    }

    /// <summary>
    /// Level 0 is the picture itself, so it can be read even without mipmaps.
    /// </summary>
    [Fact]
    public void WithoutMipmapsThereIsOnlyLevelZero()
    {
        var texture = new Texture2D(8, 8);
        Assert.Equal(1, texture.MipmapCount);
        Assert.Equal(8, texture.GetMipLevel(0).Width);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetMipLevel(1));
    }

    [Fact]
    public void LoadImageRebuildsTheMipChainForTheNewSize()
    {
        var texture = new Texture2D(2, 2, mipmaps: true);
        Assert.True(texture.LoadImage(Checkerboard(16, 8).EncodeToPng()));
        // The old 2 x 2 chain had two levels. The loaded picture gives 16 x 8, 8 x 4, 4 x 2, 2 x 1
        // and 1 x 1.
        Assert.Equal(5, texture.MipmapCount);
        TextureMipLevel last = texture.GetMipLevel(4);
        Assert.Equal((1, 1), (last.Width, last.Height));
        // The board's mean is 127.5; the range leaves room for rounding at each of the four
        // reductions.
        Assert.InRange((int)last.Rgba.Span[0], 126, 129);
    }
}

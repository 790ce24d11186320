/*
 * Checks the pixel side of Texture2D: reading, writing, bulk copies, sampling, loading and the
 * version counter. Two row orders meet here. GetPixel, GetPixels and the BGRA calls count rows
 * from the bottom, while RawRgba and LoadRawRgba use the stored order, top row first. Many tests
 * compare one view with the other, so a missing or doubled flip shows up. Sample gives most of the
 * small tests a picture whose six pixels all differ.
 */
using System.Collections.Concurrent;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class TexturePixelTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>3 x 2: bottom row red, green, blue; top row white, clear, half-grey translucent.</summary>
    private static Texture2D Sample()
    {
        var texture = new Texture2D(3, 2);
        // Given bottom row first, so the first three colours are row 0. The default entry is the
        // transparent black pixel.
        texture.SetPixels32([Red, Green, Blue, White, default, new Color32(128, 128, 128, 128)]);
        return texture;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-3, 5)]
    public void SizesBelowOnePixelAreRejected(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(width, height));
    }

    [Fact]
    public void NewTextureIsTransparentBlack()
    {
        var texture = new Texture2D(4, 3);
        // Read through the float view; the length check below then covers the stored buffer, four
        // bytes per pixel.
        Assert.All(texture.GetPixels(), c => Assert.Equal(Color.Clear, c));
        Assert.Equal(4 * 3 * 4, texture.RawRgba.Length);
    }

    [Fact]
    public void RowZeroIsTheBottomRowButIsStoredLast()
    {
        Texture2D texture = Sample();
        Assert.Equal(Red, (Color32)texture.GetPixel(0, 0));
        Assert.Equal(White, (Color32)texture.GetPixel(0, 1));

        // Storage is top row first: white starts the buffer, red starts the second (last) row.
        ReadOnlySpan<byte> raw = texture.RawRgba;
        Assert.Equal([255, 255, 255, 255], raw[..4].ToArray());
        Assert.Equal([255, 0, 0, 255], raw.Slice(3 * 4, 4).ToArray());
    }

    /// <summary>
    /// The valid range is 0 to 2 across and 0 to 1 up. The int extremes catch arithmetic that would
    /// overflow before clamping.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(-100, -100, 0, 0)]
    [InlineData(3, 0, 2, 0)]
    [InlineData(2, 9, 2, 1)]
    [InlineData(1, -1, 1, 0)]
    [InlineData(int.MaxValue, int.MinValue, 2, 0)]
    public void ReadsOutsideClampToTheNearestEdgePixel(int x, int y, int edgeX, int edgeY)
    {
        Texture2D texture = Sample();
        Assert.Equal(texture.GetPixel(edgeX, edgeY), texture.GetPixel(x, y));
    }

    [Fact]
    public void WritesOutsideAreIgnored()
    {
        Texture2D texture = Sample();
        byte[] before = texture.RawRgba.ToArray();
        // One step outside on the left, on the right and above. Unlike reads, writes do not clamp:
        // a clamped write would turn an edge pixel black.
        texture.SetPixel(-1, 0, Color.Black);
        texture.SetPixel(3, 1, Color.Black);
        texture.SetPixel(0, 2, Color.Black);
        Assert.Equal(before, texture.RawRgba.ToArray());
    }

    [Fact]
    public void GetPixelsListsTheBottomRowFirst()
    {
        Texture2D texture = Sample();
        Color[] pixels = texture.GetPixels();
        Assert.Equal((Color)Red, pixels[0]);
        Assert.Equal((Color)Blue, pixels[2]);
        Assert.Equal((Color)White, pixels[3]);
        // Index 5 is the last pixel of the top row, the translucent grey one. Bytes become floats
        // by dividing by 255.
        Assert.Equal(128 / 255f, pixels[5].A);

        // Bytes turned into floats and back must be unchanged, so the copy is compared exactly and
        // not within a tolerance.
        var copy = new Texture2D(3, 2);
        copy.SetPixels(pixels);
        Assert.Equal(texture.RawRgba.ToArray(), copy.RawRgba.ToArray());
        Assert.Equal(texture.GetPixels32(), copy.GetPixels32());
    }

    [Theory]
    [InlineData(3, 2)]     // fewer channels than one batch
    [InlineData(601, 503)] // shared over threads, rows that end mid-batch
    public void FloatColoursConvertPixelByPixelExactlyAsASingleColourDoes(int width, int height)
    {
        // The fixed seed makes a failure repeatable.
        var random = new Random(5);
        var texture = new Texture2D(width, height);
        var bytes = new byte[width * height * 4];
        random.NextBytes(bytes);
        texture.LoadRawRgba(bytes);
        Color32[] stored = texture.GetPixels32();
        // The single-colour cast is the reference: the bulk conversion must give the same result
        // for each pixel, whatever its batch or thread.
        Assert.Equal(stored.Select(c => (Color)c), texture.GetPixels());

        // Values where a batch conversion could part from the single one: NaN, infinities, signed
        // zero, numbers just outside or inside 0 to 1, and halves such as 1.5 / 255 that sit on
        // the border between two byte values.
        float[] awkward = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, 0f, 1f, -1e-9f, 1.0000001f, 0.99999994f,
            0.5f / 255, 1.5f / 255, 254.5f / 255, 0.5f, 3f, float.Epsilon, -float.Epsilon, 0.00196f];
        var colours = new Color[width * height];
        for (int i = 0; i < colours.Length; i++)
        {
            // About one channel in four takes an awkward value; the others run from -0.1 to 1.1,
            // so some need clamping at either end.
            float Next() => random.Next(4) == 0 ? awkward[random.Next(awkward.Length)] : random.NextSingle() * 1.2f - 0.1f;
            colours[i] = new Color(Next(), Next(), Next(), Next());
        }
        texture.SetPixels(colours);
        Assert.Equal(colours.Select(c => (Color32)c), texture.GetPixels32());
    }

    [Fact]
    public void PixelsGoIntoAndComeFromAPartOfALargerBuffer()
    {
        Texture2D texture = Sample();
        // Filled with blue so that a stray write shows: three entries before the six-pixel segment
        // and one after it must still be blue.
        var buffer = Enumerable.Repeat(Color.Blue, 10).ToArray();
        texture.GetPixels(new ArraySegment<Color>(buffer, 3, 6));
        Assert.Equal(texture.GetPixels(), buffer[3..9]);
        Assert.Equal([Color.Blue, Color.Blue, Color.Blue], buffer[..3]);
        Assert.Equal(Color.Blue, buffer[9]);

        var copy = new Texture2D(3, 2);
        copy.SetPixels(new ArraySegment<Color>(buffer, 3, 6));
        Assert.Equal(texture.GetPixels32(), copy.GetPixels32());
        // The texture has six pixels, so a segment of seven is refused as well as one of five: the
        // length must match exactly, even where there is room to spare.
        Assert.Throws<ArgumentException>(() => copy.GetPixels(new ArraySegment<Color>(buffer, 0, 7)));
        Assert.Throws<ArgumentException>(() => copy.SetPixels(new ArraySegment<Color>(buffer, 0, 5)));
    }

    [Fact]
    public void PixelArraysOfTheWrongLengthAreRejected()
    {
        // Six pixels, or 24 bytes. The arrays below are one pixel short, one pixel over, one byte
        // short and one pixel over, so both directions are covered.
        var texture = new Texture2D(3, 2);
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[5]));
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[7]));
        Assert.Throws<ArgumentException>(() => texture.LoadRawBgra(new byte[3 * 2 * 4 - 1]));
        Assert.Throws<ArgumentException>(() => texture.LoadRawRgba(new byte[3 * 2 * 4 + 4]));
    }

    [Fact]
    public void RawBgraIsBlueGreenRedAlphaBottomRowFirst()
    {
        var texture = new Texture2D(2, 2);
        byte[] bgra =
        [
            10, 20, 30, 40,   50, 60, 70, 80,     // bottom row
            90, 100, 110, 120, 130, 140, 150, 160, // top row
        ];
        texture.LoadRawBgra(bgra);

        // The first four bytes are the bottom-left pixel, with red and blue swapped: 10, 20, 30,
        // 40 reads as red 30, green 20, blue 10, alpha 40.
        Assert.Equal(new Color32(30, 20, 10, 40), (Color32)texture.GetPixel(0, 0));
        Assert.Equal(new Color32(70, 60, 50, 80), (Color32)texture.GetPixel(1, 0));
        Assert.Equal(new Color32(110, 100, 90, 120), (Color32)texture.GetPixel(0, 1));
        Assert.Equal(bgra, texture.GetRawBgra());
        // Storage begins with the top row, so the third BGRA pixel comes first here, in RGBA
        // order.
        Assert.Equal([110, 100, 90, 120], texture.RawRgba[..4].ToArray());
    }

    [Fact]
    public void RawRgbaLoadsInStoredOrder()
    {
        var texture = new Texture2D(1, 2);
        texture.LoadRawRgba([1, 2, 3, 4, 5, 6, 7, 8]);
        // There is no flip on this path: the first four bytes are the top pixel, which is y = 1.
        Assert.Equal(new Color32(1, 2, 3, 4), (Color32)texture.GetPixel(0, 1));
        Assert.Equal(new Color32(5, 6, 7, 8), (Color32)texture.GetPixel(0, 0));
    }

    /// <summary>
    /// Pixel centres lie at (i + 0.5) / width, so on two pixels the position is u * 2 - 0.5. For u
    /// = 0.625 that is 0.75, three quarters of the way from black to white. For u = 0 it is -0.5,
    /// which clamps to pixel 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 0f)]      // centre of the black pixel
    [InlineData(0.5f, 0.5f, 0.5f)]     // half way between the two centres
    [InlineData(0.625f, 0.5f, 0.75f)]
    [InlineData(0f, 0.5f, 0f)]         // edge: clamps, no wrap to the white side
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(-4f, 3f, 0f)]
    public void BilinearInterpolatesBetweenPixelCentres(float u, float v, float expected)
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, Color.Black);
        texture.SetPixel(1, 0, Color.White);
        Color c = texture.GetPixelBilinear(u, v);
        Assert.Equal(expected, c.R, 4);
        Assert.Equal(1f, c.A, 4);
    }

    [Fact]
    public void BilinearVCountsFromTheBottom()
    {
        var texture = new Texture2D(1, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(0, 1, Color.Blue);
        // 0.1 * 2 - 0.5 = -0.3 clamps to the bottom row and 0.9 gives 1.3, which clamps to the top
        // one. Nothing is blended, so the colours can be compared exactly.
        Assert.Equal(Color.Red, texture.GetPixelBilinear(0.5f, 0.1f));
        Assert.Equal(Color.Blue, texture.GetPixelBilinear(0.5f, 0.9f));
        Color middle = texture.GetPixelBilinear(0.5f, 0.5f);
        Assert.Equal(0.5f, middle.R, 4);
        Assert.Equal(0.5f, middle.B, 4);
    }

    [Fact]
    public void VersionChangesOnApplyLoadAndReinitializeButNotOnPixelWrites()
    {
        var texture = new Texture2D(2, 2);
        int start = texture.Version;
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixels(new Color[4]);
        // Pixel writes alone leave the version as it was; Apply is the call that announces them.
        Assert.Equal(start, texture.Version);

        texture.Apply();
        Assert.Equal(start + 1, texture.Version);
        texture.Reinitialize(5, 1);
        Assert.Equal(start + 2, texture.Version);
        // The picture also changes the size from 5 x 1 to 3 x 3, yet the whole load counts as a
        // single step.
        Assert.True(texture.LoadImage(new Texture2D(3, 3).EncodeToPng()));
        Assert.Equal(start + 3, texture.Version);
    }

    [Fact]
    public void ReinitializeResizesAndClears()
    {
        Texture2D texture = Sample();
        texture.Reinitialize(7, 4);
        Assert.Equal((7, 4), (texture.Width, texture.Height));
        Assert.All(texture.GetPixels32(), c => Assert.Equal(default, c));
        // The same lower limit of one pixel holds here as in the constructor.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Reinitialize(0, 4));
    }

    [Fact]
    public void LoadImageOfBadDataLeavesTheTextureAsItWas()
    {
        Texture2D texture = Sample();
        byte[] before = texture.RawRgba.ToArray();
        int version = texture.Version;

        // Empty, unreadable and null input all return false instead of throwing. Size, pixels and
        // version are compared afterwards, because a load that fails half way must not leave
        // traces.
        Assert.False(texture.LoadImage([]));
        Assert.False(texture.LoadImage("not a picture"u8.ToArray()));
        Assert.False(texture.LoadImage(null!));

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(before, texture.RawRgba.ToArray());
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void LoadImageTakesThePicturesSize()
    {
        var texture = new Texture2D(1, 1);
        // The 1 x 1 size given to the constructor does not limit or scale what is loaded.
        Assert.True(texture.LoadImage(TestImages.SmoothJpeg(40, 24)));
        Assert.Equal((40, 24), (texture.Width, texture.Height));
    }

    [Fact]
    public void IdsAreUniqueWhenTexturesAreMadeOnManyThreads()
    {
        // A concurrent collection, because the loop body adds from several threads at once; a
        // plain list could lose entries and spoil the count.
        var ids = new ConcurrentBag<long>();
        Parallel.For(0, 2000, _ =>
        {
            var texture = new Texture2D(2, 2);
            texture.SetPixel(1, 1, Color.Green);
            ids.Add(texture.Id);
        });
        // Two textures sharing an id would bring the distinct count below 2000.
        Assert.Equal(2000, ids.Distinct().Count());
    }
}

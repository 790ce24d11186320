/*
 * Checks ImageCodec.DecodeScaled, which shrinks an encoded picture to fit a box while keeping its
 * aspect ratio. Boxes supplies box sizes with the expected results, and JpegPaths.Use picks the
 * JPEG implementation for the length of a test. Another test compares previews with a full decode
 * reduced by ScaledCopy. The last two cover the smallest sizes, in the result and in the box.
 */
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Tests.Graphics;

public class DecodeScaledTests
{
    private static readonly Lazy<byte[]> Jpeg400x300 = new(() => TestImages.SmoothJpeg(400, 300));
    private static readonly Lazy<byte[]> Png400x300 = new(() =>
        TestImages.MustDecode(Jpeg400x300.Value).EncodeToPng());

    /// <summary>
    /// The source is 400 x 300, so the tighter side sets the scale: a width of 399 gives 299.25
    /// rows, which round to 299. PNG rows run once, JPEG rows on both paths.
    /// </summary>
    public static TheoryData<string, int, int, int, int, JpegPath> Boxes()
    {
        var cases = new (int MaxW, int MaxH, int W, int H)[]
        {
            (100, 100, 100, 75),   // width limits
            (50, 200, 50, 38),     // 37.5 rounds up
            (400, 30, 40, 30),     // height limits
            (200, 150, 200, 150),  // exactly half: the 1/2 decode is the answer
            (399, 1000, 399, 299),
            (1000, 1000, 400, 300), // never enlarged
            (1, 1, 1, 1),
        };
        var data = new TheoryData<string, int, int, int, int, JpegPath>();
        foreach ((int maxW, int maxH, int w, int h) in cases)
        {
            data.Add("jpeg", maxW, maxH, w, h, JpegPath.TurboJpeg);
            data.Add("jpeg", maxW, maxH, w, h, JpegPath.Skia);
            data.Add("png", maxW, maxH, w, h, JpegPath.Skia);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void TheResultFitsTheBoxWithTheAspectRatioKept(string format, int maxWidth, int maxHeight, int width, int height, JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        byte[] file = format == "jpeg" ? Jpeg400x300.Value : Png400x300.Value;
        Texture2D? preview = ImageCodec.DecodeScaled(file, maxWidth, maxHeight, out string? error);
        Assert.True(preview is not null, error);
        Assert.Equal((width, height), (preview.Width, preview.Height));
    }

    [Theory]
    [MemberData(nameof(JpegPaths.Both), MemberType = typeof(JpegPaths))]
    public void APreviewLooksLikeTheFullPictureReduced(JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        Texture2D full = TestImages.MustDecode(Jpeg400x300.Value);
        // 100 x 75 is an exact quarter, while 57 x 43 is not a whole fraction: 300 * 57 / 400 =
        // 42.75, rounded to 43. Both boxes are filled exactly, so preview and reference have equal
        // byte counts.
        foreach ((int w, int h) in new[] { (100, 75), (57, 43) })
        {
            Texture2D preview = ImageCodec.DecodeScaled(Jpeg400x300.Value, w, h, out _)!;
            Texture2D reference = full.ScaledCopy(w, h);
            Assert.True(TestImages.MeanDifference(reference.RawRgba, preview.RawRgba) < 2.0);
        }
    }

    [Fact]
    public void ATinyBoxStillGetsAtLeastOnePixelPerSide()
    {
        // Scaling 300 x 3 to a width of 10 leaves 0.1 of a row, which plain rounding would turn
        // into 0.
        byte[] strip = TestImages.Draw(300, 3, _ => { }, SKEncodedImageFormat.Png);
        Texture2D? preview = ImageCodec.DecodeScaled(strip, 10, 10, out _);
        Assert.Equal((10, 1), (preview!.Width, preview.Height));
    }

    [Fact]
    public void ABoxBelowOnePixelIsAProgrammingError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ImageCodec.DecodeScaled(Jpeg400x300.Value, 0, 10, out _));
    }
}

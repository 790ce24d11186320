/*
 * Checks ImageCodec.DecodeReduced, which decodes a picture at a fraction of its size while keeping
 * it at least as tall as asked. The fixtures are one generated 401 x 301 JPEG, the same bytes with
 * an EXIF turn, and a PNG made from its pixels. Where a test takes a JpegPath, JpegPaths.Use
 * selects the decoder first, and the scope must stay open until the decoding is done.
 */
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

public class DecodeReducedTests
{
    private static readonly Lazy<byte[]> Jpeg401x301 = new(() => TestImages.SmoothJpeg(401, 301));
    private static readonly Lazy<byte[]> Turned401x301 = new(() => TestImages.WithExifOrientation(Jpeg401x301.Value, 6));
    /// <summary>
    /// Built on first use, under whichever JPEG path is then in force. That is harmless here
    /// because only the size of the PNG is checked, not its pixels.
    /// </summary>
    private static readonly Lazy<byte[]> Png401x301 = new(() => TestImages.MustDecode(Jpeg401x301.Value).EncodeToPng());

    /// <summary>
    /// Expected sizes round up: 301 / 4 = 75.25 gives 76 rows and 401 / 8 = 50.125 gives 51
    /// columns. Both decoders must agree on them, so each case is added once per path.
    /// </summary>
    public static TheoryData<string, int, int, int, JpegPath> Heights()
    {
        var cases = new (string File, int Least, int W, int H)[]
        {
            ("jpeg", 100, 201, 151),    // 1/2: 1/4 would be 76 tall
            ("jpeg", 76, 101, 76),      // 1/4 is just tall enough
            ("jpeg", 1, 51, 38),        // never below 1/8
            ("jpeg", 301, 401, 301),    // the whole picture is just tall enough
            ("jpeg", 1000, 401, 301),   // never enlarged
            ("turned", 101, 76, 101),   // the upright height counts: stored 401 wide, shown 401 tall
            ("png", 100, 401, 301),     // no reduced decode: whole
        };
        var data = new TheoryData<string, int, int, int, JpegPath>();
        foreach ((string file, int least, int w, int h) in cases)
        {
            data.Add(file, least, w, h, JpegPath.TurboJpeg);
            data.Add(file, least, w, h, JpegPath.Skia);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Heights))]
    public void TheStrongestReductionStillAsTallAsAskedIsDecodedAndTheWholeSizeIsExact(string file, int leastHeight, int width, int height, JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        byte[] data = file switch { "jpeg" => Jpeg401x301.Value, "turned" => Turned401x301.Value, _ => Png401x301.Value };

        Texture2D? shown = ImageCodec.DecodeReduced(data, leastHeight, long.MaxValue, out var whole, out var error);

        Assert.True(shown is not null, error?.Message);
        Assert.Equal((width, height), (shown.Width, shown.Height));
        Assert.Equal(file == "turned" ? (301, 401) : (401, 301), whole);
    }

    [Theory]
    [MemberData(nameof(JpegPaths.Both), MemberType = typeof(JpegPaths))]
    public void AReducedPictureLooksLikeTheWholeOneReduced(JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        Texture2D whole = TestImages.MustDecode(Turned401x301.Value);

        // A quarter of the upright 401 rows rounds up to 101, still at least 100, so this is a 76
        // x 101 picture.
        Texture2D shown = ImageCodec.DecodeReduced(Turned401x301.Value, 100, long.MaxValue, out _, out _)!;

        Assert.True(TestImages.MeanDifference(whole.ScaledCopy(shown.Width, shown.Height).RawRgba, shown.RawRgba) < 2.0);
    }

    [Fact]
    public void APictureLargerThanAllowedIsRefusedFromItsHeader()
    {
        // The limit is one row short of the whole picture. The reduced 51 x 38 result would fit
        // easily, so a refusal shows that the limit applies to the full size.
        Assert.Null(ImageCodec.DecodeReduced(Jpeg401x301.Value, 10, 401 * 300, out _, out var error));
        Assert.Equal(ImageProblem.TooLarge, error?.Problem);
    }
}

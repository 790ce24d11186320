/*
 * Checks that ImageCodec judges a picture by its declared size before decoding, and by its data
 * afterwards. Small real pictures are rewritten with WithDeclaredSize or cut short, then decoded
 * with a pixel limit. A header over the limit must give TooLarge without a large allocation; a
 * header under it with too little data must give Truncated.
 */
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Tests.Graphics;

/// <summary>Small crafted files whose headers promise far more than they hold.</summary>
public class DecompressionBombTests
{
    private const long Limit = 200_000_000;
    private static readonly Lazy<byte[]> Jpeg = new(() => TestImages.SmoothJpeg(64, 48));
    private static readonly Lazy<byte[]> Png = new(() => TestImages.Draw(64, 48, canvas =>
        TestImages.Fill(canvas, SKColors.Teal, 5, 5, 30, 20), SKEncodedImageFormat.Png));

    private static byte[] Original(string format) => format == "jpeg" ? Jpeg.Value : Png.Value;

    /// <summary>
    /// The 20000 x 20000 rows declare 400 million pixels, twice the limit. 200,000 x 1001 is 200.2
    /// million, so it only just exceeds it.
    /// </summary>
    [Theory]
    [InlineData("jpeg", 20000, 20000)]
    [InlineData("png", 20000, 20000)]
    [InlineData("png", 200_000, 1001)]
    public void A_header_declaring_more_pixels_than_taken_is_refused_before_any_pixels_are_made(string format, int width, int height)
    {
        byte[] bomb = TestImages.WithDeclaredSize(Original(format), width, height);

        // The counter covers managed allocations of this thread only, so the bomb is built before
        // the first reading. A decoded 20000 x 20000 picture would need 1.6 GB at four bytes a
        // pixel, against the 1 MiB allowed below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Texture2D? texture = ImageCodec.Decode(bomb, Limit, out ImageDecodeError? error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(texture);
        Assert.Equal(ImageProblem.TooLarge, error!.Problem);
        Assert.Contains($"{width} x {height}", error.Message);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated for a refused picture");
        Assert.Null(ImageCodec.DecodeScaled(bomb, 100, 100, Limit, out error));
        Assert.Equal(ImageProblem.TooLarge, error!.Problem);
    }

    [Fact]
    public void The_limit_counts_pixels_and_a_picture_at_it_is_taken()
    {
        // The limit is inclusive: 64 * 48 = 3072 pixels pass with a limit of 3072 and are refused
        // at 3071.
        Assert.NotNull(ImageCodec.Decode(Png.Value, 64 * 48, out ImageDecodeError? error));
        Assert.Null(error);
        Assert.Null(ImageCodec.Decode(Png.Value, 64 * 48 - 1, out error));
        Assert.Equal(ImageProblem.TooLarge, error!.Problem);
    }

    [Theory]
    [MemberData(nameof(JpegPaths.Both), MemberType = typeof(JpegPaths))]
    public void A_jpeg_whose_data_is_far_too_short_for_its_header_is_refused_as_truncated(JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        // 12 megapixels declared over the data of a 64 x 48 picture, end marker and all: under the limit, and grey but for a corner.
        byte[] bomb = TestImages.WithDeclaredSize(Jpeg.Value, 4000, 3000);

        Assert.Null(ImageCodec.Decode(bomb, Limit, out ImageDecodeError? error));
        Assert.Equal(ImageProblem.Truncated, error!.Problem);
        // The overload without a limit reports the same problem as text, and LoadImage reports it
        // as false.
        Assert.Null(ImageCodec.Decode(bomb, out string? message));
        Assert.Contains("truncated", message, StringComparison.OrdinalIgnoreCase);
        Assert.False(new Texture2D(1, 1).LoadImage(bomb));
    }

    [Fact]
    public void A_jpeg_cut_short_and_closed_with_an_end_marker_is_refused_as_truncated()
    {
        using IDisposable? scope = JpegPaths.Use(JpegPath.TurboJpeg);
        byte[] jpeg = TestImages.SmoothJpeg(400, 300);
        // Keeps the first two thirds and appends the JPEG end marker FF D9, so a check that only
        // looks for that marker would accept the file.
        byte[] cut = [.. jpeg.AsSpan(0, jpeg.Length * 2 / 3), 0xFF, 0xD9];

        Assert.Null(ImageCodec.Decode(cut, Limit, out ImageDecodeError? error));
        Assert.Equal(ImageProblem.Truncated, error!.Problem);
    }
}

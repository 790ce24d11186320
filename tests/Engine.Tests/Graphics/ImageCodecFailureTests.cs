/*
 * Feeds ImageCodec empty, foreign, cut and damaged data and expects null with a readable error
 * instead of an exception. BadInputs pairs a case name with a word its error must contain, and
 * Make turns the name into bytes, so both lists have to agree. The remaining tests cover ReadSize,
 * which works from the header alone, and DecodeFile with paths that cannot be read as files.
 */
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Tests.Graphics;

public class ImageCodecFailureTests
{
    private static readonly Lazy<byte[]> Jpeg = new(() => TestImages.SmoothJpeg(128, 96));
    private static readonly Lazy<byte[]> Png = new(() => TestImages.Draw(128, 96, canvas =>
        TestImages.Fill(canvas, SKColors.Teal, 5, 5, 30, 20), SKEncodedImageFormat.Png));

    /// <summary>Bad inputs, each with a word its error must contain.</summary>
    public static TheoryData<string, string, JpegPath> BadInputs()
    {
        var cases = new[] { ("empty", "empty"), ("text", "not an image"), ("random", "not an image"),
            ("jpeg cut in half", "truncated"), ("jpeg without its end marker", "truncated"),
            ("jpeg header only", "truncated"), ("png cut in half", "truncated"), ("png with damaged data", "corrupt"),
            ("jpeg marker then noise", "corrupt") };
        // Nine cases on two paths give 18 rows. The theory data carries names rather than byte
        // arrays, which keeps test names readable.
        var data = new TheoryData<string, string, JpegPath>();
        foreach ((string name, string word) in cases)
        {
            data.Add(name, word, JpegPath.TurboJpeg);
            data.Add(name, word, JpegPath.Skia);
        }
        return data;
    }

    /// <summary>
    /// A name missing from the switch throws, so a case added to BadInputs without its bytes fails
    /// instead of testing nothing.
    /// </summary>
    private static byte[] Make(string name)
    {
        byte[] jpeg = Jpeg.Value;
        byte[] png = Png.Value;
        return name switch
        {
            "empty" => [],
            "text" => "Dear diary, today I saved a photo as .txt"u8.ToArray(),
            "random" => RandomBytes(4096, seed: 3),
            "jpeg cut in half" => jpeg[..(jpeg.Length / 2)],
            "jpeg without its end marker" => jpeg[..^2],
            "jpeg header only" => jpeg[..200],
            "png cut in half" => png[..(png.Length / 2)],
            "png with damaged data" => Damaged(png, from: png.Length / 2, count: 16),
            "jpeg marker then noise" => [0xFF, 0xD8, 0xFF, .. RandomBytes(2000, seed: 9)],
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadDataGivesNullAndAReadableError(string name, string word, JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        byte[] data = Make(name);

        Assert.Null(ImageCodec.Decode(data, out string? error));
        Assert.Contains(word, error, StringComparison.OrdinalIgnoreCase);

        // The span overload is only held to giving some error text, not the particular word.
        Assert.Null(ImageCodec.Decode(data.AsSpan(), out error));
        Assert.False(string.IsNullOrWhiteSpace(error));

        Assert.Null(ImageCodec.DecodeScaled(data, 16, 16, out error));
        Assert.Contains(word, error, StringComparison.OrdinalIgnoreCase);

        Assert.False(new Texture2D(2, 2).LoadImage(data));
    }

    [Fact]
    public void ReadSizeOfBadDataIsNull()
    {
        Assert.Null(ImageCodec.ReadSize([]));
        Assert.Null(ImageCodec.ReadSize("plain text, no picture"u8.ToArray()));
        // Ten bytes cannot hold a JPEG's size: even if the frame header directly followed the
        // two-byte start marker, the width would end at byte 11.
        Assert.Null(ImageCodec.ReadSize(Jpeg.Value[..10]));
    }

    [Fact]
    public void ReadSizeNeedsOnlyTheHeader()
    {
        Assert.Equal((128, 96), ImageCodec.ReadSize(Jpeg.Value));
        // Half a JPEG still yields its size, although Decode refuses the same bytes as truncated.
        Assert.Equal((128, 96), ImageCodec.ReadSize(Jpeg.Value[..(Jpeg.Value.Length / 2)]));
        Assert.Equal((128, 96), ImageCodec.ReadSize(Png.Value));
    }

    [Fact]
    public void AnUnreadablePathIsAnErrorNotAnException()
    {
        Assert.Null(ImageCodec.DecodeFile("", out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The temp path exists but is a folder, so this fails at reading rather than at finding
        // it.
        Assert.Null(ImageCodec.DecodeFile(Path.GetTempPath(), out error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Damaged(byte[] data, int from, int count)
    {
        // Works on a copy because the source array is shared through the Lazy field. XOR with a
        // nonzero value changes each byte in the range, and from + count must not pass the end of
        // the data.
        byte[] copy = (byte[])data.Clone();
        for (int i = from; i < from + count; i++) copy[i] ^= 0x5A;
        return copy;
    }
}

using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Tests.Graphics;

public class ThumbnailMakerTests
{
    static readonly ThumbnailSpec[] Kinds = [new(960, 960, Crop: false), new(512, 512, Crop: true), new(256, 256, Crop: true)];

    /// <summary>
    /// The pixels in between come from a pool: a set made after other pictures (larger, smaller,
    /// mirrored, in another format) on the same thread must come out exactly as it does alone.
    /// </summary>
    [Fact]
    public void A_set_is_the_same_whatever_was_made_before_it()
    {
        byte[] photo = TestImages.SmoothJpeg(640, 480);
        var alone = ThumbnailMaker.Make(photo, Kinds, 85, out _)!;
        byte[][] before =
        [
            TestImages.SmoothJpeg(2000, 1500),
            TestImages.WithExifOrientation(TestImages.SmoothJpeg(300, 200), 5),
            TestImages.Draw(700, 500, canvas => TestImages.Fill(canvas, SKColors.Red, 0, 0, 350, 500), SKEncodedImageFormat.Png),
        ];
        foreach (var other in before) Assert.NotNull(ThumbnailMaker.Make(other, Kinds, 85, out _));

        var after = ThumbnailMaker.Make(photo, Kinds, 85, out _)!;

        Assert.Equal(alone.Count, after.Count);
        for (int i = 0; i < alone.Count; i++) Assert.Equal(alone[i], after[i]);
    }
}

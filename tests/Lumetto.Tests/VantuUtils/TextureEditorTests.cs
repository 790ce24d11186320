/*
 * Checks a texture scaler that cuts its output rows into slices for several threads, along with
 * square cropping and unclamped colour mixing. Most tests set the engine's processor count, which
 * decides the number of slices, then scale a small texture in place and compare its pixels. Coded
 * and Source work as a pair: the first writes a pixel's position into its colour, the second reads
 * it back, so a result shows which source pixel it came from. Failures inside the scaler are
 * looked for in the host's log, because they don't reach the caller as exceptions.
 */
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using VantuUtils.TextureUtils;

namespace Lumetto.Tests.VantuUtilsTests;

/// <summary>The scaler's state is class-wide, so these run one at a time with the other app tests.</summary>
[Collection(AppCollection.Name)]
public sealed class TextureEditorTests : IDisposable
{
    /// <summary>
    /// Started before the test body runs, since Processors writes to its engine and the error tests
    /// read its log.
    /// </summary>
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("stage", () => { })).Start();

    public void Dispose() => _host.Dispose();

    /// <summary>Each pixel says where it is: red is its column, green its row (bottom row 0).</summary>
    static Texture2D Coded(int width, int height)
    {
        // The byte casts wrap at 256, so column 300 has red 44 and looks like column 44. A
        // position is therefore unique only while both sides are at most 256.
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) pixels[y * width + x] = new Color32((byte)x, (byte)y, (byte)(x * 7 + y * 3), 255);
        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>
    /// Gives an exact position only for an unmixed pixel; after bilinear scaling it gives the mixed
    /// column and row, rounded to whole numbers.
    /// </summary>
    static (int X, int Y) Source(Color32 pixel) => (pixel.R, pixel.G);

    void Processors(int count) => _host.Engine.ProcessorCount = count;

    /// <summary>
    /// A slice is newHeight / processors rows, rounded down: 11 rows on 3 processors give 3, 3 and
    /// the remaining 5. With more processors than rows the count falls to the number of rows, so no
    /// slice is empty. The end is exclusive.
    /// </summary>
    [Theory]
    [InlineData(4, 10, "0-2 2-4 4-6 6-10")]
    [InlineData(8, 3, "0-1 1-2 2-3")]
    [InlineData(8, 1, "0-1")]
    [InlineData(1, 10, "0-10")]
    [InlineData(3, 11, "0-3 3-6 6-11")]
    public void Rows_are_cut_into_one_slice_per_processor_the_last_taking_the_remainder(int processors, int newHeight, string slices)
    {
        var cut = TextureEditor.SliceRows(newHeight, processors);
        Assert.Equal(slices, string.Join(' ', cut.Select(s => $"{s.start}-{s.end}")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Four_or_eight_processors_give_the_same_picture_as_one(bool bilinear)
    {
        // One side shrinks and the other grows, and 41 rows divide evenly by neither 4 nor 8, so
        // the longer last slice is covered too. The source is built anew for each run because
        // scaling replaces its pixels.
        Color32[] ScaledWith(int processors)
        {
            Processors(processors);
            var texture = Coded(37, 29);
            if (bilinear) TextureEditor.Bilinear(texture, 23, 41);
            else TextureEditor.Point(texture, 23, 41);
            Assert.Equal((23, 41), (texture.Width, texture.Height));
            return texture.GetPixels32();
        }

        var single = ScaledWith(1);
        Assert.Equal(single, ScaledWith(4));
        Assert.Equal(single, ScaledWith(8));
    }

    [Fact]
    public void Point_scaling_four_by_four_to_two_by_two_takes_every_other_pixel()
    {
        Processors(4);
        var texture = Coded(4, 4);
        // Kept to prove that the new pixels were applied to the texture and not merely computed:
        // the version must have risen after the call.
        var version = texture.Version;
        TextureEditor.Point(texture, 2, 2);
        // The step is 4 / 2 = 2, which reads columns and rows 0 and 2. The pixels come row by row
        // from the bottom.
        Assert.Equal([(0, 0), (2, 0), (0, 2), (2, 2)], texture.GetPixels32().Select(Source));
        Assert.True(texture.Version > version, "the scaled texture was not applied");
    }

    [Fact]
    public void Bilinear_scaling_a_row_of_three_to_five_mixes_neighbours_at_steps_of_0_4()
    {
        Processors(8);
        var texture = new Texture2D(3, 2);
        byte[] reds = [0, 100, 200];
        // Both rows are equal, so mixing between rows changes nothing and the reds show the
        // horizontal mix alone. The step is (3 - 1) / 5 = 0.4, and column 0.4 gives 0.4 of the way
        // from 0 to 100, which is 40.
        texture.SetPixels32([.. reds.Select(r => new Color32(r, 0, 0, 255)), .. reds.Select(r => new Color32(r, 0, 0, 255))]);
        TextureEditor.Bilinear(texture, 5, 2);
        // columns at 0, 0.4, 0.8, 1.2 and 1.6: the last mixes columns 1 and 2 as 0.4 : 0.6
        Assert.All(new[] { 0, 1 }, row => Assert.Equal([0, 40, 80, 120, 160], Enumerable.Range(0, 5).Select(x => (int)((Color32)texture.GetPixel(x, row)).R)));
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3 })]
    [InlineData(true, new[] { 0, 1, 2, 2 })] // columns at 0, 0.75, 1.5 and 2.25
    public void Scaling_to_one_row_takes_the_bottom_row_with_many_processors(bool bilinear, int[] columns)
    {
        // A height of 1 leaves a single slice despite eight processors. Point scaling keeps the
        // four columns as they are, while bilinear steps by (4 - 1) / 4 = 0.75 and the reds are
        // rounded, so 2.25 reads as 2.
        Processors(8);
        var texture = Coded(4, 4);
        if (bilinear) TextureEditor.Bilinear(texture, 4, 1);
        else TextureEditor.Point(texture, 4, 1);
        Assert.Equal(columns.Select(x => (x, 0)), texture.GetPixels32().Select(Source));
    }

    /// <summary>
    /// The side is the shorter edge and the offset is half the difference: (600 - 400) / 2 = 100.
    /// For 5 x 2 the half of 3 rounds down to 1, which leaves one column over on the left and two
    /// on the right.
    /// </summary>
    [Theory]
    [InlineData(400, 600, 0, 100, 400)]
    [InlineData(600, 400, 100, 0, 400)]
    [InlineData(250, 250, 0, 0, 250)]
    [InlineData(5, 2, 1, 0, 2)]
    public void The_centred_square_is_cut_into_a_new_texture(int width, int height, int left, int bottom, int side)
    {
        var texture = Coded(width, height);
        var before = texture.GetPixels32();
        var square = TextureEditor.CropSqauredTexture(texture);

        Assert.NotSame(texture, square);
        Assert.Equal((side, side), (square.Width, square.Height));
        foreach (var (x, y) in new[] { (0, 0), (side - 1, 0), (0, side - 1), (side - 1, side - 1), (side / 2, side / 3) })
            Assert.Equal(texture.GetPixel(left + x, bottom + y), square.GetPixel(x, y));
        // The crop must leave its source alone, unlike the scaling methods, which change the
        // texture they are given.
        Assert.Equal(before, texture.GetPixels32());
    }

    [Fact]
    public void Colour_mixing_clamps_neither_the_colours_nor_the_factor()
    {
        var a = new Color(-1f, 0.25f, 2f, 0.5f);
        var b = new Color(3f, 1f, -0.5f, 1f);
        // At 1.5 red runs from -1 past 3 to -1 + 4 * 1.5 = 5. A clamped factor would stop at 3 and
        // a clamped colour at 1, so either kind of clamping shows.
        foreach (var t in new[] { -0.5f, 0.3f, 1.5f, 2f })
        {
            var expected = new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
            Assert.Equal(expected, TextureEditor.ColorLerpUnclamped(a, b, t));
        }
    }

    /// <summary>
    /// A side of one pixel has no second neighbour to mix with, so the scaler has to reuse the edge
    /// pixel there instead of reading past the array.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3, 7)]
    [InlineData(5, 1, 9, 3)]
    [InlineData(1, 1, 4, 4)]
    public void Bilinear_scaling_of_a_source_one_pixel_wide_or_high_repeats_its_edge(int width, int height, int newWidth, int newHeight)
    {
        Processors(4);
        var texture = Coded(width, height);
        var source = texture.GetPixels32();
        TextureEditor.Bilinear(texture, newWidth, newHeight);

        Assert.Equal((newWidth, newHeight), (texture.Width, texture.Height));
        var scaled = texture.GetPixels32();
        for (var y = 0; y < newHeight; y++)
            for (var x = 0; x < newWidth; x++)
            {
                // along the one-pixel side every output pixel repeats the source; along the other it stays in range
                if (width == 1) Assert.Equal(scaled[y * newWidth], scaled[y * newWidth + x]);
                if (height == 1) Assert.Equal(scaled[x], scaled[y * newWidth + x]);
            }
        Assert.Equal(source[0], scaled[0]);
        // A slice that throws is logged as an exception and not rethrown, so without this check a
        // read out of range could go unnoticed.
        Assert.Empty(_host.LogLines(LogLevel.Exception));
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 0, true)]
    [InlineData(-3, 4, true)]
    [InlineData(-1, -1, false)]
    public void A_target_without_pixels_leaves_the_texture_as_it_was_and_says_so(int newWidth, int newHeight, bool bilinear)
    {
        Processors(4);
        var texture = Coded(6, 4);
        var before = texture.GetPixels32();
        if (bilinear) TextureEditor.Bilinear(texture, newWidth, newHeight);
        else TextureEditor.Point(texture, newWidth, newHeight);

        Assert.Equal((6, 4), (texture.Width, texture.Height));
        Assert.Equal(before, texture.GetPixels32());
        // The refused size has to appear in the message as it was passed in, for example "-3 x 4".
        Assert.Contains(_host.LogLines(LogLevel.Error), l => l.Contains($"{newWidth} x {newHeight}", StringComparison.Ordinal));
    }

    [Fact]
    public void Slices_that_fail_on_worker_threads_still_count_and_the_call_returns_with_the_texture_unchanged()
    {
        Processors(4);
        var texture = Coded(6, 4);
        var before = texture.GetPixels32();
        // 65536 x 65536 colours overflow the output array's length to none at all: every slice fails on its first pixel.
        TextureEditor.Bilinear(texture, 65536, 65536);

        // Reaching this line is part of the test: a caller waiting for slices that never reported
        // back would hang here. Of the four failing slices just one exception is expected in the
        // log.
        Assert.Equal(before, texture.GetPixels32());
        Assert.Single(_host.LogLines(LogLevel.Exception));
    }

    [Fact]
    public void A_worker_handed_something_that_is_no_slice_returns_instead_of_taking_the_process_down()
    {
        // An exception that escapes a thread's start method ends the whole process, so the worker
        // has to check its argument itself. The time limit turns a hang into a failed test.
        var worker = new Thread(TextureEditor.PointScale);
        worker.Start("not a slice");
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // Runs on the test's own thread, where an exception would fail the test directly.
        TextureEditor.BilinearScale(null);
    }
}

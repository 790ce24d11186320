using System.Numerics;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests.output;

/// <summary>The cut on made-up renders, without a scene: what the scans log, where the block comes from, and a frame rectangle too small to cut into.</summary>
public sealed class PictureCutTests : IDisposable
{
    static readonly Vector2 FrameSize = new(700, 875);

    // An engine only for its log: no scene is loaded.
    readonly HeadlessHost _host = new(new SceneList());

    public static TheoryData<string, int[], int[], int, string[]> Renders => new()
    {
        // name, target (width, height), drawn block (x, y, width, height), expected StartY, expected log lines
        { "as the save camera aims the frame", [710, 1125], [10, 240, 700, 875], 240,
            ["Width: 710 | Height: 1125", "StartY: 240", "StartX: 10", "EndY: 1115", "Startx 10 StartY 240Endy 1115"] },
        { "the block reaching the top", [710, 1000], [10, 125, 700, 875], 125,
            ["Width: 710 | Height: 1000", "StartY: 125", "StartX: 10", "Startx 10 StartY 125Endy 0"] },
        { "the scanned column beside the block", [900, 1300], [200, 100, 700, 875], 0,
            ["Width: 900 | Height: 1300", "StartX: 200", "EndY: 0", "Startx 200 StartY 0Endy 0"] },
        { "nothing drawn", [710, 1125], [0, 0, 0, 0], 0,
            ["Width: 710 | Height: 1125", "EndY: 0", "Startx 0 StartY 0Endy 0"] },
    };

    [Theory]
    [MemberData(nameof(Renders))]
    public void The_scans_log_what_they_find_and_the_block_is_cut_from_x_10_at_StartY(string name, int[] size, int[] block, int startY, string[] lines)
    {
        var target = Render(size[0], size[1], block[0], block[1], block[2], block[3]);

        var cut = PictureCut.Cut(target, 540, 960, FrameSize);

        Assert.Equal(lines, _host.LogLines(LogLevel.Info));
        Assert.NotNull(cut);
        Assert.Equal((700, 875), (cut.Width, cut.Height));
        Assert.True(IsBlockOf(target, startY, cut), name);
    }

    [Fact]
    public void A_taller_screen_scans_a_row_above_the_frame_and_StartX_stays_0()
    {
        var target = Render(710, 1125, 10, 240, 700, 875);

        PictureCut.Cut(target, 1080, 2400, FrameSize);

        // Column 1, left of the frame, is clear from StartY on.
        Assert.Equal(["Width: 710 | Height: 1125", "StartY: 240", "EndY: 240", "Startx 0 StartY 240Endy 240"], _host.LogLines(LogLevel.Info));
    }

    [Theory]
    [InlineData(700.9f, 875.2f, 700, 875)]
    [InlineData(600.5f, 800.7f, 600, 800)]
    [InlineData(720f, 900f, 720, 900)]
    public void The_picture_is_the_frame_rectangles_size_truncated_and_holds_the_700_by_875_block_alone(float width, float height, int expectedWidth, int expectedHeight)
    {
        var target = Render(900, 1300, 10, 240, 880, 1000);

        var cut = PictureCut.Cut(target, 540, 960, new Vector2(width, height));

        Assert.NotNull(cut);
        Assert.Equal((expectedWidth, expectedHeight), (cut.Width, cut.Height));
        Assert.True(IsBlockOf(target, 240, cut));
    }

    [Theory]
    [InlineData(0f, 875f, "The frame rectangle is 0 x 875; no picture can be cut")]
    [InlineData(700f, -3f, "The frame rectangle is 700 x -3; no picture can be cut")]
    public void A_frame_rectangle_without_a_pixel_cuts_nothing_after_the_scans(float width, float height, string error)
    {
        var target = Render(710, 1125, 10, 240, 700, 875);

        Assert.Null(PictureCut.Cut(target, 540, 960, new Vector2(width, height)));

        Assert.Equal(5, _host.LogLines(LogLevel.Info).Count());
        Assert.Equal([error], _host.LogLines(LogLevel.Error));
    }

    /// <summary>A clear target with an opaque block whose every pixel tells where it is.</summary>
    static Texture2D Render(int width, int height, int blockX, int blockY, int blockWidth, int blockHeight)
    {
        var target = new Texture2D(width, height);
        for (var y = blockY; y < blockY + blockHeight; y++)
            for (var x = blockX; x < blockX + blockWidth; x++)
                target.SetPixel(x, y, Where(x, y));
        return target;
    }

    static Color32 Where(int x, int y) => new((byte)x, (byte)y, (byte)((x >> 8) | (y >> 8) << 4), 255);

    /// <summary>Whether the cut holds the target's 700 x 875 block from (10, startY), and clear pixels wherever that block doesn't reach.</summary>
    static bool IsBlockOf(Texture2D target, int startY, Texture2D cut)
    {
        for (var y = 0; y < cut.Height; y++)
        {
            for (var x = 0; x < cut.Width; x++)
            {
                var inBlock = x < 700 && y < 875 && 10 + x < target.Width && startY + y < target.Height;
                var expected = inBlock ? target.GetPixel(10 + x, startY + y) : new Color(0, 0, 0, 0);
                if (cut.GetPixel(x, y) != expected) return false;
            }
        }
        return true;
    }

    public void Dispose() => _host.Dispose();
}

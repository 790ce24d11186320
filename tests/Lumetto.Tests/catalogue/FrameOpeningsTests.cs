/*
 * Checks the search for openings in a picture frame: closed transparent regions that cover more
 * than 5% of the picture. The pictures are drawn as text, FramePictures.Rgba turns them into pixel
 * data with a width and height, and FrameOpenings.Find returns the boxes to compare.
 */
namespace Lumetto.Tests.catalogue;

public class FrameOpeningsTests
{
    /// <summary>
    /// A # is opaque and a dot transparent; a box is left, top, width and height, counted from 0 at
    /// the top left. In the first picture the second hole fills columns 6 and 7 of rows 3 to 5,
    /// hence (6, 3, 2, 3). The sizes matter for the limit: 10 x 7 is 70 pixels, so a hole needs at
    /// least 4, and the two-pixel one is dropped. In the last picture the ring's box spans the
    /// island inside it.
    /// </summary>
    public static TheoryData<string, string[], (int Left, int Top, int Width, int Height)[]> Pictures => new()
    {
        { "two holes, found in reading order", [
            "##########",
            "#...######",
            "#...######",
            "#...##..##",
            "######..##",
            "######..##",
            "##########",
        ], [(1, 1, 3, 3), (6, 3, 2, 3)] },
        { "a hole touching the edge is outside", [
            "##########",
            "#...######",
            "#...####..",
            "#...####..",
            "##########",
        ], [(1, 1, 3, 3)] },
        { "no holes", [
            "######",
            "######",
            "######",
        ], [] },
        { "holes of 5% or less are no openings", [
            "##########",
            "#.######.#",
            "##########",
            "####..####",
            "##########",
            "#.#######.",
            "##########",
        ], [] },
        { "a transparent margin around the frame is its outside", [
            "..........",
            ".########.",
            ".#....###.",
            ".#....###.",
            ".#....###.",
            ".########.",
            "..........",
        ], [(2, 2, 4, 3)] },
        { "a hole inside a hole's island is an opening of its own", [
            "###########",
            "#.........#",
            "#.#######.#",
            "#.#.....#.#",
            "#.#.....#.#",
            "#.#######.#",
            "#.........#",
            "###########",
        ], [(1, 1, 9, 6), (3, 3, 5, 2)] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Openings_are_the_closed_transparent_regions_over_five_percent_of_the_picture(string picture, string[] rows, (int Left, int Top, int Width, int Height)[] boxes)
    {
        var rgba = FramePictures.Rgba(rows, out var width, out var height);

        var found = FrameOpenings.Find(rgba, width, height);

        // Compares in sequence, so the order of the openings counts as well as their boxes.
        Assert.True(boxes.SequenceEqual(found.Select(r => (r.Left, r.Top, r.Width, r.Height))), $"{picture}: {string.Join(", ", found)}");
    }

    [Fact]
    public void The_share_is_taken_of_the_picture_not_of_the_bands_around_it()
    {
        // 4 pixels: 4% of the 100-pixel canvas, but over 5% of a 60-pixel picture inside it.
        var rows = FramePictures.WithHoles(10, 10, 2, (4, 4));

        var rgba = FramePictures.Rgba(rows, out var width, out var height);

        Assert.Empty(FrameOpenings.Find(rgba, width, height));
        // With the area given, the same hole is 4 / 60, about 6.7%, and passes; without it the
        // share is taken of width times height.
        Assert.Single(FrameOpenings.Find(rgba, width, height, pictureArea: 60));
    }
}

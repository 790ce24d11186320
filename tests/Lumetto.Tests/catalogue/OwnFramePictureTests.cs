/*
 * Checks how a PNG's bytes become a 700 x 875 frame with placed openings, or a refusal with its
 * reason. Small drawn pictures go through FromBytes, and the tests read back both the pixels and
 * the openings. A picture is scaled by one factor to fit and centred, with opaque white in what is
 * left over. Openings are placed from the frame's middle with y upwards, and their size on the
 * frame is width and height times scale.
 */
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.catalogue;

public class OwnFramePictureTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each, so y steps over whole rows of the frame's width. The
    /// pixel (140, 437) starts at byte (437 * 700 + 140) * 4 = 1224160.
    /// </summary>
    static (byte R, byte G, byte B, byte A) At(byte[] rgba, int x, int y)
    {
        var at = (y * OwnFramePicture.Width + x) * 4;
        return (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
    }

    [Fact]
    public void A_wide_picture_is_fitted_to_the_frames_width_between_white_bands_with_its_openings_placed_as_templates_place_them()
    {
        // 40 x 20, scaled by 17.5 to 700 x 350, centred: the bands are 262 rows above and 263 below.
        var png = FramePictures.Png(FramePictures.WithHoles(40, 20, 8, (4, 6), (28, 6)));

        var outcome = OwnFramePicture.FromBytes(png, mostOpenings: 4);

        var frame = Assert.IsType<OwnFramePicture.Made>(outcome.Frame);
        Assert.Equal(700 * 875 * 4, frame.Rgba.Length);
        Assert.Equal((255, 255, 255, 255), At(frame.Rgba, 350, 100));
        Assert.Equal((255, 255, 255, 255), At(frame.Rgba, 350, 800));
        // x = 5 is source column 0, opaque; x = 140 is column 8, inside the hole over columns 4 to
        // 11. Row 437 is 175 below the top band's end, source row 10.
        Assert.Equal(255, At(frame.Rgba, 5, 437).A);
        Assert.Equal(0, At(frame.Rgba, 140, 437).A);
        Assert.Equal(2, frame.Openings.Count);
        // Each hole is 140 pixels square, its middle 210 pixels left or right of the frame's and level with it.
        foreach (var (opening, x) in frame.Openings.Zip([-210f, 210f]))
        {
            Assert.Equal(x, opening.x, 2f);
            Assert.Equal(0, opening.y, 1f);
            Assert.Equal(opening.scaleX, opening.scaleY);
            Assert.Equal(140, opening.height * opening.scaleY, 4f);
            Assert.Equal(140, opening.width * opening.scaleX, 4f);
        }
    }

    [Fact]
    public void A_tall_picture_is_fitted_to_the_frames_height_never_stretched()
    {
        var png = FramePictures.Png(FramePictures.WithHoles(20, 50, 10, (5, 20)));

        var frame = OwnFramePicture.FromBytes(png, mostOpenings: 4).Frame!;

        // 350 x 875, from x = 175: the hole is 175 pixels square in the middle.
        var opening = Assert.Single(frame.Openings);
        Assert.Equal((0, 0), (opening.x, opening.y));
        Assert.Equal(175, opening.height * opening.scaleY, 4f);
        Assert.Equal(175, opening.width * opening.scaleX, 4f);
        // x = 100 lies in the white band left of 175, while x = 180 is the picture's own opaque
        // border.
        Assert.Equal((255, 255, 255, 255), At(frame.Rgba, 100, 437));
        Assert.Equal(255, At(frame.Rgba, 180, 437).A);
    }

    [Theory]
    [InlineData(300, 120)]
    [InlineData(120, 300)]
    [InlineData(200, 200)]
    public void An_openings_rectangle_is_its_box_and_an_unplaced_photo_is_as_tall_as_its_longer_side(int width, int height)
    {
        // For 300 x 120 the box's middle is (250, 110), giving x = -100 and y = 327.5. The longer
        // side sets the scale: 300 / 500 = 0.6, so the height before scaling is 120 / 0.6 = 200.
        var place = OwnFramePicture.Place(new FrameOpenings.Region(100, 50, width, height, width * height, TouchesEdge: false));

        Assert.Equal(100 + width / 2f - 350, place.x, 3f);
        Assert.Equal(437.5f - (50 + height / 2f), place.y, 3f);
        Assert.Equal(width, place.width * place.scaleX, 3f);
        Assert.Equal(height, place.height * place.scaleY, 3f);
        Assert.Equal(Math.Max(width, height), 500 * place.scaleY, 3f);
    }

    /// <summary>
    /// The five holes of 8 x 8 in 60 x 20 are 5.3% each, large enough to count as openings, so the
    /// picture is refused for having more than four and not for having none.
    /// </summary>
    public static TheoryData<string, byte[], OwnFramePicture.Refusal> Refused()
    {
        var framed = FramePictures.Png(FramePictures.WithHoles(30, 30, 8, (4, 4)));
        var jpeg = new Texture2D(30, 30).EncodeToJpg();
        return new()
        {
            { "empty", [], OwnFramePicture.Refusal.Empty },
            { "a JPEG", jpeg, OwnFramePicture.Refusal.NotPng },
            { "a text file", "not a picture"u8.ToArray(), OwnFramePicture.Refusal.NotPng },
            { "a PNG cut short", framed[..(framed.Length / 2)], OwnFramePicture.Refusal.Truncated },
            { "a PNG without holes", FramePictures.Png(FramePictures.WithHoles(30, 30, 8)), OwnFramePicture.Refusal.NoOpenings },
            { "a PNG with five holes", FramePictures.Png(FramePictures.WithHoles(60, 20, 8, (1, 6), (13, 6), (25, 6), (37, 6), (49, 6))), OwnFramePicture.Refusal.TooManyOpenings },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_makes_no_frame_is_refused_and_says_why(string file, byte[] data, OwnFramePicture.Refusal refusal)
    {
        var outcome = OwnFramePicture.FromBytes(data, mostOpenings: 4);

        Assert.Null(outcome.Frame);
        Assert.True(outcome.Problem == refusal, $"{file}: {outcome.Problem}");
    }

    [Fact]
    public void A_picture_declaring_more_megapixels_than_a_frame_takes_is_refused_before_it_is_decoded()
    {
        // A PNG's header declaring 10000 x 6000 pixels, one small data chunk and its end.
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52, 0x00, 0x00, 0x27, 0x10,
            0x00, 0x00, 0x17, 0x70, 0x08, 0x06, 0x00, 0x00, 0x00, 0x1A, 0xD9, 0xC8, 0x2F, 0x00, 0x00, 0x00, 0x0C, 0x49, 0x44, 0x41, 0x54, 0x78,
            0x9C, 0x63, 0x60, 0xA0, 0x0C, 0x00, 0x00, 0x00, 0x40, 0x00, 0x01, 0xB7, 0x34, 0x7C, 0xEF, 0x00, 0x00, 0x00, 0x00, 0x49, 0x45, 0x4E,
            0x44, 0xAE, 0x42, 0x60, 0x82];

        // The small data chunk can't fill 60 megapixels, so getting TooLarge, and not a complaint
        // about the data, shows that the declared size is judged first.
        Assert.Equal(OwnFramePicture.Refusal.TooLarge, OwnFramePicture.FromBytes(header, mostOpenings: 4).Problem);
    }
}

/*
 * Pins down the picture SkiaRenderer makes from a DrawList: placement, clipping, filtering,
 * blending, order and the handling of quads that cannot be drawn. The tests fill a list with quads
 * over a clear colour, render it to a Texture2D and compare single pixels through At and
 * AssertNear. Coordinates count from the bottom-left with y up, and pixel x covers x to x + 1.
 * Textures must be applied before they are drawn, which the Corners and Solid helpers do
 * themselves.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.Tests.Rendering;

public class SkiaRendererTests
{
    static readonly RectF WholeTexture = new(0, 0, 1, 1);

    // Corner colours of a 2 x 2 texture, counted from the bottom row as the pixel API does.
    static readonly Color32 Red = new(255, 0, 0, 255);
    static readonly Color32 Green = new(0, 255, 0, 255);
    static readonly Color32 Blue = new(0, 0, 255, 255);
    static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// Four different corner colours make a turn, a mirroring or a vertical flip visible, which a
    /// plain texture would hide.
    /// </summary>
    static Texture2D Corners()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Red);
        texture.SetPixel(1, 0, Green);
        texture.SetPixel(0, 1, Blue);
        texture.SetPixel(1, 1, White);
        texture.Apply();
        return texture;
    }

    static Texture2D Solid(Color color)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels([color, color, color, color]);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Turns a rectangle of x, y, width and height into the corner order DrawQuad takes:
    /// lower-left, upper-left, upper-right, lower-right. Without a uv the whole texture is shown.
    /// </summary>
    static DrawQuad Rect(Texture2D texture, RectF where, Color tint, RectF? clip = null, RectF? uv = null)
        => new(texture,
            new Vector2(where.XMin, where.YMin), new Vector2(where.XMin, where.YMax),
            new Vector2(where.XMax, where.YMax), new Vector2(where.XMax, where.YMin),
            uv ?? WholeTexture, tint, clip);

    /// <summary>
    /// Compares channel by channel, alpha included, so a tolerance of 1 allows every channel to be
    /// off by one at once. The text in where tells apart the many pixels one test may check.
    /// </summary>
    static void AssertNear(Color32 expected, Color32 actual, int tolerance = 1, string where = "")
    {
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"{where}: expected {expected}, got {actual}");
    }

    static Color32 At(Texture2D picture, int x, int y) => picture.GetPixel(x, y);

    [Fact]
    public void Uncovered_pixels_keep_the_clear_colour_with_its_alpha()
    {
        var list = new DrawList(8, 4, new Color(0.2f, 0.4f, 0.6f, 0.5f));

        Texture2D picture = SkiaRenderer.Render(list);

        Assert.Equal((8, 4), (picture.Width, picture.Height));
        // The colour comes back as straight alpha: 0.2 reads as 51 and is not halved by the alpha
        // of 0.5, which itself reads as 128.
        Assert.All(picture.GetPixels32(), pixel => AssertNear(new Color32(51, 102, 153, 128), pixel, tolerance: 2));
    }

    /// <summary>
    /// Entry i names the corner of the square that texture corner i goes to. In the turned case the
    /// list starts with 3, so the texture's lower-left lands on the square's lower-right and its
    /// upper-left on the lower-left.
    /// </summary>
    public static TheoryData<string, int[]> Placements => new()
    {
        // Corner order of the quad: lower-left, upper-left, upper-right, lower-right of the texture.
        { "upright", [0, 1, 2, 3] },
        { "turned 90 degrees counter-clockwise", [3, 0, 1, 2] },
        { "mirrored left to right", [3, 2, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_quad_lands_on_its_corners_with_y_up(string placement, int[] cornerOrder)
    {
        // The square spans (10, 30) to (30, 50); its target corners in LL, UL, UR, LR order.
        Vector2[] square = [new(10, 30), new(10, 50), new(30, 50), new(30, 30)];
        Vector2[] corners = [.. cornerOrder.Select(i => square[i])];
        var list = new DrawList(64, 64, Color.Black);
        list.Add(new DrawQuad(Corners(), corners[0], corners[1], corners[2], corners[3], WholeTexture, Color.White, null));

        Texture2D picture = SkiaRenderer.Render(list);

        // Near each corner the sample clamps onto that corner's texel: exact colour, no bleed from the opposite edge.
        var expectedAt = new Dictionary<Vector2, Color32> { [corners[0]] = Red, [corners[1]] = Blue, [corners[2]] = White, [corners[3]] = Green };
        // The dictionary is keyed by where each corner went, so the same loop serves all the
        // placements.
        foreach ((Vector2 corner, Color32 colour) in expectedAt)
        {
            // Steps just inside the square from the corner. Pixel 11 has its centre at 11.5, which
            // is texel coordinate (11.5 - 10) / 10 - 0.5 = -0.35 and clamps to texel 0; pixel 28
            // gives 1.35 and clamps to texel 1.
            int x = corner.X < 20 ? 11 : 28, y = corner.Y < 40 ? 31 : 48;
            AssertNear(colour, At(picture, x, y), where: $"{placement}, near ({x}, {y})");
        }
        // Columns 10..29 and rows 30..49 are covered, nothing else.
        foreach ((int x, int y) in new[] { (9, 31), (30, 40), (20, 50), (20, 29) })
            AssertNear(new Color32(0, 0, 0, 255), At(picture, x, y), where: $"{placement}, outside at ({x}, {y})");
        // The outermost pixels inside the square only need to differ from the black background, as
        // none of the four corner colours is black.
        foreach ((int x, int y) in new[] { (10, 30), (29, 49) })
            Assert.NotEqual(new Color32(0, 0, 0, 255), At(picture, x, y));
    }

    [Fact]
    public void A_clip_keeps_the_quad_to_the_whole_pixels_of_its_rectangle()
    {
        var list = new DrawList(16, 12, Color.Clear);
        // The quad fills the target, so the clip alone decides what is drawn. Its edges round to
        // the nearest pixel border: row 2, which the clip covers from 2.6 up, is dropped, and row
        // 8, covered up to 8.6, is drawn whole.
        list.Add(Rect(Solid(Color.White), new RectF(0, 0, 16, 12), Color.White, clip: new RectF(4.4f, 2.6f, 8f, 6f)));

        Texture2D picture = SkiaRenderer.Render(list);

        // 4.4 .. 12.4 snaps to columns 4..11, 2.6 .. 8.6 to rows 3..8.
        for (int y = 0; y < 12; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                bool inside = x is >= 4 and < 12 && y is >= 3 and < 9;
                Assert.True(inside == (At(picture, x, y).A == 255), $"pixel ({x}, {y}) should be {(inside ? "drawn" : "clipped")}");
            }
        }
    }

    public static TheoryData<RectF, RectF?> QuadsCoveringNoPixel => new()
    {
        { new RectF(10, 0, 8, 8), new RectF(0, 0, 6, 8) }, // clipped by a mask beside it
        { new RectF(-40, 0, 8, 8), null }, // left of the target
        { new RectF(0, 30, 8, 8), null }, // above it
    };

    [Theory]
    [MemberData(nameof(QuadsCoveringNoPixel))]
    public void A_solid_quad_that_covers_no_pixel_draws_nothing_and_the_frame_goes_on(RectF where, RectF? clip)
    {
        var list = new DrawList(16, 12, Color.Clear);
        list.Add(Rect(Solid(Color.White), where, Color.White, clip));
        // A second quad in the far corner shows that the empty one did not stop the rest of the
        // list from being drawn.
        list.Add(Rect(Solid(Color.Red), new RectF(0, 0, 2, 2), Color.White));

        Texture2D picture = SkiaRenderer.Render(list);

        // This pixel lies inside the unclipped quad of the first case, so it would turn white if
        // the mask were ignored.
        Assert.Equal(0, At(picture, 12, 6).A);
        AssertNear(Red, At(picture, 0, 0));
    }

    [Fact]
    public void Magnified_texels_blend_bilinearly_between_their_centres()
    {
        var ramp = new Texture2D(2, 1);
        ramp.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        ramp.SetPixel(1, 0, White);
        ramp.Apply();
        var list = new DrawList(20, 1, Color.Clear);
        // Each texel is stretched over ten pixels, with centres at 5 and 15. Columns 0 to 4 stay
        // black and 15 to 19 white; between them column 5 has weight 0.05 and level 13, column 14
        // weight 0.95 and level 242.
        list.Add(Rect(ramp, new RectF(0, 0, 20, 1), Color.White));

        Texture2D picture = SkiaRenderer.Render(list);

        for (int x = 0; x < 20; x++)
        {
            // Pixel centre x + 0.5 of 20 lands at texel coordinate (x + 0.5) / 10 - 0.5, clamped to the two centres.
            float weight = Math.Clamp((x + 0.5f) / 10f - 0.5f, 0f, 1f);
            byte level = (byte)MathF.Round(weight * 255f);
            AssertNear(new Color32(level, level, level, 255), At(picture, x, 0));
        }
    }

    /// <summary>
    /// In the third row alpha is 0.5 + 0.5 * 0.5 = 0.75, or 191. The premultiplied colour is 0.25,
    /// and dividing by that alpha gives a third, or 85.
    /// </summary>
    public static TheoryData<Color, Color, Color32> Blends => new()
    {
        // background, straight-alpha tint of a white quad, expected straight-alpha result
        { new Color(0, 0, 1, 1), new Color(1, 0, 0, 0.5f), new Color32(128, 0, 127, 255) },
        // Over nothing, alpha adds up as ONE / ONE_MINUS_SRC_ALPHA: 128, not the 191 of a straight blend.
        { Color.Clear, new Color(1, 0, 0, 0.5f), new Color32(255, 0, 0, 128) },
        { new Color(1, 1, 1, 0.5f), new Color(0, 0, 0, 0.5f), new Color32(85, 85, 85, 191) },
        { Color.Black, new Color(1, 0.5f, 0, 1), new Color32(255, 128, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Quads_blend_source_over_in_premultiplied_alpha(Color background, Color tint, Color32 expected)
    {
        var list = new DrawList(4, 4, background);
        // The texture is opaque white, so the tint alone is the source colour and alpha.
        list.Add(Rect(Solid(Color.White), new RectF(0, 0, 4, 4), tint));

        Texture2D picture = SkiaRenderer.Render(list);

        AssertNear(expected, At(picture, 2, 2), tolerance: 2);
    }

    [Fact]
    public void Later_quads_cover_earlier_ones_and_the_png_has_the_lists_size()
    {
        var list = new DrawList(6, 3, Color.Black);
        list.Add(Rect(Solid(Color.Red), new RectF(0, 0, 6, 3), Color.White));
        list.Add(Rect(Solid(Color.Green), new RectF(3, 0, 3, 3), Color.White));

        // The size is deliberately wrong at first: loading the PNG has to replace it with the
        // list's 6 x 3.
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(SkiaRenderer.RenderPng(list)));

        Assert.Equal((6, 3), (picture.Width, picture.Height));
        AssertNear(Red, At(picture, 1, 1));
        AssertNear(Green, At(picture, 4, 1));
    }

    [Fact]
    public void A_destroyed_texture_is_skipped_rather_than_failing_the_frame()
    {
        Texture2D gone = Solid(Color.Red);
        var list = new DrawList(2, 2, Color.Black);
        list.Add(Rect(gone, new RectF(0, 0, 2, 2), Color.White));
        // The texture dies after its quad was added, so the renderer meets it while walking the
        // list. The background is opaque black, so any red would show.
        TextureRegistry.Destroy(gone);

        Texture2D picture = SkiaRenderer.Render(list);

        AssertNear(new Color32(0, 0, 0, 255), At(picture, 0, 0));
    }
}

/*
 * Checks that the quick ways of drawing a quad on the CPU give the same pixels as plain sampling
 * would. Each test builds small textures, puts them on quads through Rect, and has Render collect
 * these into a DrawList and hand it to SkiaRenderer. The returned picture is then read back as
 * exact bytes, as narrow ranges, or as '#' and '.' strings that show coverage at a glance. Row 0
 * is the bottom row throughout.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.Tests.Rendering;

/// <summary>The CPU renderer's shortcuts give the pictures the sampling rules give: solid fills, texel-for-texel blits, reduced photos, kept copies.</summary>
public class SkiaRendererShortcutTests
{
    static readonly RectF Whole = new(0, 0, 1, 1);

    /// <summary>
    /// Takes the edges, not a size, and passes the corners as lower-left, upper-left, upper-right,
    /// lower-right. The clip, in contrast, is a RectF of x, y, width and height.
    /// </summary>
    static DrawQuad Rect(Texture2D texture, float x0, float y0, float x1, float y1, Color tint, RectF? clip = null)
        => new(texture, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), Whole, tint, clip);

    static Texture2D Solid(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Quads are drawn in argument order, so a later one lies on top.
    /// </summary>
    static Texture2D Render(int width, int height, Color clear, params DrawQuad[] quads)
    {
        var list = new DrawList(width, height, clear);
        foreach (var quad in quads) list.Add(quad);
        return SkiaRenderer.Render(list);
    }

    /// <summary>Which pixels of a row are covered ('#') or not ('.').</summary>
    static string Row(Texture2D picture, int y) => string.Concat(Enumerable.Range(0, picture.Width).Select(x => ((Color32)picture.GetPixel(x, y)).A == 255 ? '#' : '.'));

    /// <summary>
    /// A centre exactly on the left edge is left out and one on the right edge is taken in: 1.5 to
    /// 5.5 covers columns 2 to 5, while 1.4 to 5.6 also takes column 1, whose centre is 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 5.6f, ".#####..")]
    [InlineData(1.5f, 5.5f, "..####..")]
    [InlineData(0.6f, 7.4f, ".######.")]
    [InlineData(-3f, 20f, "########")]
    public void An_opaque_solid_rectangle_covers_the_pixels_whose_centres_it_holds_as_the_sampled_path_does(float x0, float x1, string covered)
    {
        var tint = new Color(0.2f, 0.4f, 0.6f);
        // The same edges across and, turned, up the picture.
        var filled = Render(8, 8, Color.Clear, Rect(Solid(1, 1, Color.White), x0, 0, x1, 2, tint), Rect(Solid(1, 1, Color.White), 7, x0, 8, x1, tint));
        // The 2 x 2 texture is just as white as the 1 x 1 one, so the two pictures may differ only
        // by the way they were drawn.
        var sampled = Render(8, 8, Color.Clear, Rect(Solid(2, 2, Color.White), x0, 0, x1, 2, tint), Rect(Solid(2, 2, Color.White), 7, x0, 8, x1, tint));

        Assert.Equal(covered, Row(filled, 0));
        Assert.Equal(Row(sampled, 0), Row(filled, 0));
        Assert.Equal(Column(sampled, 7), Column(filled, 7));
        Assert.Equal(new Color32(51, 102, 153, 255), (Color32)filled.GetPixel(4, 1));
    }

    static string Column(Texture2D picture, int x) => string.Concat(Enumerable.Range(0, picture.Height).Select(y => ((Color32)picture.GetPixel(x, y)).A == 255 ? '#' : '.'));

    [Fact]
    public void A_clip_cuts_a_solid_rectangle_and_a_translucent_one_is_blended()
    {
        var white = Solid(1, 1, Color.White);
        // The clip spans x 2 to 5, so columns 2 to 4 of the bottom row turn red. In the top row
        // half red over blue gives 127.5 in both channels, hence the range below.
        var picture = Render(8, 2, new Color(0, 0, 1, 1),
            Rect(white, 0, 0, 8, 1, Color.Red, clip: new RectF(2, 0, 3, 2)),
            Rect(white, 0, 1, 8, 2, new Color(1, 0, 0, 0.5f)));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)picture.GetPixel(1, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)picture.GetPixel(3, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)picture.GetPixel(5, 0));
        Color32 blended = picture.GetPixel(4, 1);
        Assert.InRange(blended.R, 126, 129);
        Assert.InRange(blended.B, 126, 129);
    }

    [Fact]
    public void A_texture_drawn_at_one_texel_per_pixel_is_blended_texel_for_texel()
    {
        var sprite = new Texture2D(3, 1);
        sprite.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        sprite.SetPixel(1, 0, new Color32(0, 255, 0, 128));
        sprite.SetPixel(2, 0, new Color32(9, 9, 9, 0));
        sprite.Apply();

        var picture = Render(5, 1, new Color(0, 0, 1, 1), Rect(sprite, 1, 0, 4, 1, Color.White));

        // Green at alpha 128 leaves 127 of the blue behind it. The last texel has alpha 0, so its
        // 9s must not show.
        Assert.Equal([new(0, 0, 255, 255), new(255, 255, 255, 255), new(0, 128, 127, 255), new(0, 0, 255, 255), new(0, 0, 255, 255)], picture.GetPixels32());
    }

    [Fact]
    public void A_photo_drawn_far_smaller_averages_its_detail_instead_of_picking_texels()
    {
        // One-texel black and white checks over two megapixels, drawn at an eighth of their size.
        var photo = new Texture2D(2048, 1024);
        var checks = new Color32[2048 * 1024];
        for (var i = 0; i < checks.Length; i++) checks[i] = ((i % 2048) + (i / 2048)) % 2 == 0 ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255);
        photo.SetPixels32(checks);
        photo.Apply();

        var picture = Render(256, 128, Color.Black, Rect(photo, 0, 0, 256, 128, Color.White));

        // Each pixel stands for 8 x 8 texels, 32 black and 32 white, which average 127.5. Picking
        // single texels would give 0 or 255.
        Assert.All(picture.GetPixels32(), p => Assert.InRange(p.R, 120, 135));
    }

    [Fact]
    public void A_changed_texture_is_drawn_as_it_is_now_and_a_transparent_tint_draws_nothing()
    {
        var texture = Solid(2, 2, Color.Red);
        // This picture is thrown away: the draw lets the renderer meet the texture while it is
        // red, so a stale copy would show up below.
        Render(2, 2, Color.Clear, Rect(texture, 0, 0, 2, 2, Color.White));
        texture.SetPixels(Enumerable.Repeat(Color.Blue, 4).ToArray());
        texture.Apply();

        var picture = Render(2, 2, Color.Clear, Rect(texture, 0, 0, 2, 2, Color.White), Rect(Solid(1, 1, Color.White), 0, 0, 2, 2, new Color(1, 1, 1, 0)));

        Assert.All(picture.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 255, 255), p));
    }
}

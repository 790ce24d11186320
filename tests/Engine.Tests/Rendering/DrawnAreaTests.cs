/*
 * Draws the same scene twice with SkiaRenderer, once whole and once limited to a ScissorRect, and
 * compares the two pictures pixel by pixel. Scene builds a new draw list for each render, from
 * fixed numbers and seeds, so the area is the one thing that differs. One test goes through strips
 * that cover the full height; the other also checks the pixels outside the area against a render
 * of an empty list.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.Tests.Rendering;

/// <summary>The CPU renderer can draw a part of its target only: inside it every pixel is the whole picture's, turned quads' edges included.</summary>
public class DrawnAreaTests
{
    const int Width = 90, Height = 300;
    static readonly Color Clear = new(0.2f, 0.4f, 0.6f, 0.5f);

    /// <summary>Every kind of quad the renderer draws: a solid fill, a texel-for-texel blit, a scaled photo, a turned translucent one under a clip.</summary>
    static DrawList Scene()
    {
        var list = new DrawList(Width, Height, Clear);
        var whole = new RectF(0, 0, 1, 1);
        list.Add(Upright(Solid(Color.White), 5, 10, 85, 290, new Color(0.9f, 0.8f, 0.7f), whole));
        var sprite = Pattern(40, 120, seed: 1);
        // 40 by 120 texels land on 40 by 120 pixels at whole coordinates, which makes this the
        // unscaled case.
        list.Add(Upright(sprite, 3, 100, 43, 220, Color.White, whole));
        list.Add(Upright(Pattern(64, 64, seed: 2), 20.3f, 30.7f, 71.9f, 251.1f, Color.White, new RectF(0.1f, 0.05f, 0.8f, 0.9f), clip: new RectF(25, 40, 40, 200)));
        // The turn of 0.4 radians is about (45, 150), the quad's own centre: x runs from 15 to 75
        // and y from 60 to 240.
        var turned = Matrix3x2.CreateRotation(0.4f, new Vector2(45, 150));
        Vector2 Turn(float x, float y) => Vector2.Transform(new Vector2(x, y), turned);
        list.Add(new DrawQuad(Pattern(32, 48, seed: 3), Turn(15, 60), Turn(15, 240), Turn(75, 240), Turn(75, 60), whole, new Color(1, 1, 1, 0.6f), new RectF(10, 50, 70, 220)));
        return list;
    }

    [Fact]
    public void A_picture_is_the_same_as_the_strips_it_is_made_of_drawn_one_by_one()
    {
        var whole = SkiaRenderer.Render(Scene());
        // Neighbouring edges bound one strip, 37 or 39 rows high, and together the strips cover
        // rows 0 to 299 without gap or overlap.
        int[] edges = [0, 37, 74, 111, 150, 187, 224, 261, 300];
        for (var strip = 0; strip + 1 < edges.Length; strip++)
        {
            var area = new ScissorRect(0, edges[strip], Width, edges[strip + 1] - edges[strip]);
            var part = SkiaRenderer.Render(Scene(), area);
            for (var y = area.Y; y < area.Y + area.Height; y++)
                Assert.True(Row(whole, y).SequenceEqual(Row(part, y)), $"row {y} differs when drawn in a strip of rows {area.Y} to {area.Y + area.Height - 1}");
        }
    }

    [Fact]
    public void Outside_the_drawn_area_the_picture_is_its_clear_colour_as_where_nothing_is_drawn()
    {
        var area = new ScissorRect(7, 20, 61, 250);
        var whole = SkiaRenderer.Render(Scene());
        var part = SkiaRenderer.Render(Scene(), area);
        // An empty list gives the clear colour as the renderer stores it, so the comparison needs
        // no rounding rule of its own.
        var empty = SkiaRenderer.Render(new DrawList(Width, Height, Clear));
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var inside = x >= area.X && x < area.X + area.Width && y >= area.Y && y < area.Y + area.Height;
                Assert.True((Color32)(inside ? whole : empty).GetPixel(x, y) == (Color32)part.GetPixel(x, y), $"{x},{y} inside {inside}: {(Color32)(inside ? whole : empty).GetPixel(x, y)} vs {(Color32)part.GetPixel(x, y)}");
            }
    }

    /// <summary>
    /// The raw bytes hold the rows in reverse of y: row 0 is the last 360 bytes, starting at 299 *
    /// 360.
    /// </summary>
    static ReadOnlySpan<byte> Row(Texture2D picture, int y) => picture.RawRgba.Slice((Height - 1 - y) * Width * 4, Width * 4);

    static DrawQuad Upright(Texture2D texture, float x0, float y0, float x1, float y1, Color tint, RectF uv, RectF? clip = null)
        => new(texture, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), uv, tint, clip);

    static Texture2D Solid(Color color)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return texture;
    }

    /// <summary>Texels of every colour and alpha, so sampling and blending show in each pixel.</summary>
    static Texture2D Pattern(int width, int height, int seed)
    {
        // A fixed seed gives the same texels on each call; without it the two renders would be of
        // different scenes.
        var random = new Random(seed);
        var texture = new Texture2D(width, height);
        var texels = new Color32[width * height];
        foreach (ref var texel in texels.AsSpan()) texel = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        texture.SetPixels32(texels);
        texture.Apply();
        return texture;
    }
}

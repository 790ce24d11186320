/*
 * Builds the draw lists used to compare renderers. The public Build picks a clear colour by scene
 * name, and the private one makes the textures and adds the same quads in the same order for
 * either scene. Panels and text are broken down into plain quads that go through Add, while
 * AddRotated works out its own corners. The textures are computed in code on each call; the glyph
 * atlas is the one thing the caller supplies, so equal lists need equally built atlases.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Text;
using SkiaSharp;

namespace Lumetto.RenderProbe;

/// <summary>
/// A 540 x 960 frame built by hand from everything the renderers must agree on: a photo-like
/// gradient drawn straight and rotated under a clip, a translucent quad, a nine-sliced rounded
/// sprite and glyphs from the shared atlas. Deterministic, so two processes build the same list.
/// </summary>
public static class ParityScene
{
    public const int Width = 540;
    public const int Height = 960;
    public const int GlyphPixelSize = 30;

    /// <summary>
    /// Looked up beside the program, so fonts installed on the machine play no part; the file has
    /// to be in the output folder.
    /// </summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    /// <summary>The scenes by name: "opaque" on a dark backdrop, "translucent" on nothing at all, where alpha must add up alike.</summary>
    public static readonly string[] Names = ["opaque", "translucent"];

    /// <summary>The photo drawn straight, in target pixels; its edge rows show whether textures clamp.</summary>
    public static readonly RectF StraightPhoto = new(30, 560, 480, 360);

    /// <summary>
    /// Names match exactly, including case. A new scene needs a case here and an entry in Names,
    /// which the error message lists.
    /// </summary>
    public static DrawList Build(string name, GlyphAtlas atlas) => name switch
    {
        "opaque" => Build(atlas, new Color(0.11f, 0.12f, 0.15f, 1f)),
        "translucent" => Build(atlas, Color.Clear),
        _ => throw new ArgumentException($"No scene called '{name}'; there are: {string.Join(", ", Names)}.", nameof(name)),
    };

    static DrawList Build(GlyphAtlas atlas, Color clear)
    {
        var list = new DrawList(Width, Height, clear);
        Texture2D photo = Photo(256, 192);
        Texture2D white = Solid(4, 4, Color.White);
        Texture2D rounded = RoundedSprite(64, 18);
        var full = new RectF(0, 0, 1, 1);

        Add(list, photo, StraightPhoto, full, Color.White);
        // Turned by 17 degrees, the photo spans about x 47 to 493 and y 188 to 572, so the clip
        // cuts it on all four sides. The clip's edges lie at fractions of a pixel (60.4, 240.6),
        // where differences in rounding would show.
        AddRotated(list, photo, new Vector2(270, 380), new Vector2(380, 285), 17f, full, Color.White, new RectF(60.4f, 240.6f, 420, 290));
        // Covers y 470 to 640, so its half-transparent red blends over the rotated photo, over the
        // bare backdrop between 530.6 and 560, and over the straight photo below that. It must
        // come after both photos.
        Add(list, white, new RectF(90, 470, 360, 170), full, new Color(0.9f, 0.3f, 0.2f, 0.5f));
        NineSlice(list, rounded, new RectF(60, 60, 420, 140), border: 20, new Color(0.95f, 0.95f, 0.97f, 1f));
        // Lies wholly inside the straight photo, so its 0.8 alpha is blended over picture content.
        NineSlice(list, rounded, new RectF(300, 700, 200, 90), border: 20, new Color(0.2f, 0.6f, 0.9f, 0.8f));
        Text(list, atlas, "Lumetto — Rahmen 123", new Vector2(80, 155), new Color(0.1f, 0.1f, 0.12f, 1f));
        Text(list, atlas, "Ähnlich & gut: 9/10", new Vector2(40, 455), Color.White);
        return list;
    }

    /// <summary>
    /// Corners run (min, min), (min, max), (max, max), (max, min). AddRotated keeps the same order,
    /// since uv is matched to corners by position.
    /// </summary>
    private static void Add(DrawList list, Texture2D texture, RectF where, RectF uv, Color tint, RectF? clip = null)
        => list.Add(new DrawQuad(texture,
            new Vector2(where.XMin, where.YMin), new Vector2(where.XMin, where.YMax),
            new Vector2(where.XMax, where.YMax), new Vector2(where.XMax, where.YMin),
            uv, tint, clip));

    private static void AddRotated(DrawList list, Texture2D texture, Vector2 centre, Vector2 size, float degrees, RectF uv, Color tint, RectF clip)
    {
        float radians = degrees * MathF.PI / 180f;
        var rotation = Matrix3x2.CreateRotation(radians);
        // x and y are -1 or 1 and pick a corner as half the size away from the centre, then
        // turned. At 0 degrees, Corner(-1, -1) of the rotated photo would be (270 - 190, 380 -
        // 142.5) = (80, 237.5).
        Vector2 Corner(float x, float y) => centre + Vector2.Transform(new Vector2(x, y) * size / 2f, rotation);
        list.Add(new DrawQuad(texture, Corner(-1, -1), Corner(-1, 1), Corner(1, 1), Corner(1, -1), uv, tint, clip));
    }

    /// <summary>
    /// Corner cells keep their pixel size while the edges and middle stretch. The target must be at
    /// least twice the border in both directions, or the middle cells get a negative size; the
    /// 90-high panel leaves 50.
    /// </summary>
    private static void NineSlice(DrawList list, Texture2D texture, RectF where, float border, Color tint)
    {
        float[] xs = [where.XMin, where.XMin + border, where.XMax - border, where.XMax];
        float[] ys = [where.YMin, where.YMin + border, where.YMax - border, where.YMax];
        // For border 20 on the 64-pixel sprite this is 0.3125, giving cuts at 0, 0.3125, 0.6875
        // and 1. The same cuts serve rows and columns, so the texture has to be square.
        float b = border / texture.Width;
        float[] us = [0f, b, 1f - b, 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var place = new RectF(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                var uv = new RectF(us[column], us[row], us[column + 1] - us[column], us[row + 1] - us[row]);
                Add(list, texture, place, uv, tint);
            }
        }
    }

    private static void Text(DrawList list, GlyphAtlas atlas, string text, Vector2 topLeft, Color tint)
    {
        TextLayoutResult layout = TextLayout.Layout(atlas, text);
        foreach (GlyphQuad glyph in layout.Quads)
        {
            // Looked up for each glyph, because one string may draw from several atlas pages. The
            // source rectangle is in page pixels and is divided by that page's own size to get uv.
            Texture2D page = atlas.Pages[glyph.Page];
            var uv = new RectF(
                (float)glyph.Source.X / page.Width, (float)glyph.Source.Y / page.Height,
                (float)glyph.Source.Width / page.Width, (float)glyph.Source.Height / page.Height);
            var where = new RectF(topLeft.X + glyph.Destination.X, topLeft.Y + glyph.Destination.Y,
                glyph.Destination.Width, glyph.Destination.Height);
            Add(list, page, where, uv, tint);
        }
    }

    /// <summary>Smooth colour ramps with some finer detail, like a photograph's mix of sky and texture.</summary>
    public static Texture2D Photo(int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = "parity photo" };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Dividing by size minus one makes the last pixel reach exactly 1; width and
                // height must therefore be at least 2, or this becomes 0/0.
                float u = (float)x / (width - 1), v = (float)y / (height - 1);
                // Stays within 0 to 1, which keeps green between 0.25 and 0.85; red runs from 0.15
                // to 0.95 and blue from 0.85 down to 0.25, so no channel needs clamping.
                float ripple = 0.5f + 0.5f * MathF.Sin(x * 0.35f) * MathF.Cos(y * 0.21f);
                texture.SetPixel(x, y, new Color(
                    0.15f + 0.8f * u,
                    0.25f + 0.6f * v * ripple,
                    0.85f - 0.6f * u * v,
                    1f));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D Solid(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        texture.Apply();
        return texture;
    }

    /// <summary>A white rounded rectangle with anti-aliased corners and a darker rim, drawn once with Skia.</summary>
    private static Texture2D RoundedSprite(int size, float radius)
    {
        // The bytes are later handed over raw, so this format fixes their meaning: RGBA order with
        // alpha not multiplied into the colour.
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Inset by 1 with radius 18, the rounding ends 19 pixels in, inside the 20-pixel
            // border that NineSlice leaves unstretched. A larger radius needs a larger border
            // there.
            var box = new SKRect(1, 1, size - 1, size - 1);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(box, radius, radius, fill);
            using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(150, 150, 160), Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            // Drawn after the fill, because the stroke is centred on the box edge and its inner
            // 1.5 pixels must cover the white.
            canvas.DrawRoundRect(box, radius, radius, rim);
        }
        var texture = new Texture2D(size, size) { Name = "rounded panel" };
        texture.LoadRawRgba(bitmap.GetPixelSpan());
        texture.Apply();
        return texture;
    }
}

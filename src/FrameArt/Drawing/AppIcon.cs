using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>
/// The app's icon: a gilt picture frame holding a landscape photo (pink sky, a sun, hills in the
/// app's accent), on a rounded tile of the accent colour. Drawn in a 256-unit square with vector
/// shapes and gradients only (no blurs), so the same drawing serves the PNG sizes and the SVG.
/// Small sizes leave out the grooves and mitre lines, which would only blur the frame's edge there.
/// </summary>
public static class AppIcon
{
    public const float Design = 256;
    /// <summary>Below this many pixels the fine lines are left out.</summary>
    const int DetailFrom = 96;

    static readonly SKRect Tile = new(16, 16, 240, 240);
    const float TileRadius = 50;
    static readonly SKRect Outer = new(60, 38, 196, 218);
    const float MouldingWidth = 24;
    static SKRect Inner => new(Outer.Left + MouldingWidth, Outer.Top + MouldingWidth, Outer.Right - MouldingWidth, Outer.Bottom - MouldingWidth);

    static readonly SKColor AccentLight = new(0xDC, 0x3D, 0x78);
    static readonly SKColor Accent = new(0xC2, 0x18, 0x5B);
    static readonly SKColor AccentDark = new(0x8E, 0x0E, 0x42);
    static readonly SKColor SkyTop = new(0xF8, 0xC8, 0xDA);
    static readonly SKColor SkyLow = new(0xFF, 0xF1, 0xE2);
    static readonly SKColor Sun = new(0xF6, 0xB9, 0x3B);
    static readonly SKColor FarHill = new(0xE6, 0x8A, 0xAE);
    // Skia's SVG writer drops the opacity of a pure black fill, so the shade is a very dark brown.
    static readonly SKColor Umber = new(0x24, 0x14, 0x00);

    /// <summary>The icon as a square picture of <paramref name="pixels"/> pixels a side.</summary>
    public static SKImage Render(int pixels)
    {
        var info = new SKImageInfo(pixels, pixels, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not create a drawing surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(pixels / Design);
        Draw(surface.Canvas, detailed: pixels >= DetailFrom);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>The icon as an SVG document, <see cref="Design"/> units a side.</summary>
    public static byte[] Svg()
    {
        using var stream = new MemoryStream();
        using (var managed = new SKManagedWStream(stream))
        using (var canvas = SKSvgCanvas.Create(SKRect.Create(Design, Design), managed))
            Draw(canvas, detailed: true);
        // Skia gives the document a size but no viewBox, without which it doesn't scale to the size asked.
        var text = Encoding.UTF8.GetString(stream.ToArray());
        var size = $"width=\"{Design}\" height=\"{Design}\"";
        if (!text.Contains(size, StringComparison.Ordinal)) throw new InvalidOperationException("Skia's SVG has no size to give a viewBox to.");
        return Encoding.UTF8.GetBytes(NumberedFromZero(text.Replace(size, $"{size} viewBox=\"0 0 {Design} {Design}\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Skia numbers the gradients and clips of every SVG a process writes from one counter, so a
    /// second document would differ from the first: each kind is numbered afresh from 0.
    /// </summary>
    static string NumberedFromZero(string svg)
    {
        var renamed = new Dictionary<string, string>();
        var counts = new Dictionary<string, int>();
        foreach (Match id in Regex.Matches(svg, "id=\"([A-Za-z]+)_([0-9]+)\""))
        {
            var kind = id.Groups[1].Value;
            var next = counts.GetValueOrDefault(kind);
            counts[kind] = next + 1;
            renamed[$"{kind}_{id.Groups[2].Value}"] = $"{kind}_{next}";
        }
        return Regex.Replace(svg, "\\b[A-Za-z]+_[0-9]+\\b", name => renamed.GetValueOrDefault(name.Value, name.Value));
    }

    static void Draw(SKCanvas canvas, bool detailed)
    {
        DrawTile(canvas);
        DrawShadow(canvas);
        DrawPhoto(canvas);
        DrawMoulding(canvas, detailed);
    }

    static void DrawTile(SKCanvas canvas)
    {
        using var shader = Materials.Vertical(Tile, AccentLight, Accent, AccentDark);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawRoundRect(Tile, TileRadius, TileRadius, paint);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = AccentDark.WithAlpha(160) };
        canvas.DrawRoundRect(Inflated(Tile, -1), TileRadius - 1, TileRadius - 1, rim);
    }

    /// <summary>The frame's shadow on the tile, down and to the right: a few widening translucent steps instead of a blur.</summary>
    static void DrawShadow(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x3A, 0x02, 0x18, 38) };
        for (var step = 0; step < 4; step++)
        {
            var rect = Outer;
            rect.Offset(5, 7);
            rect.Inflate(step * 2f, step * 2f);
            canvas.DrawRoundRect(rect, 3 + step * 2f, 3 + step * 2f, paint);
        }
    }

    static void DrawPhoto(SKCanvas canvas)
    {
        var photo = Inner;
        using (var sky = Materials.Vertical(photo, SkyTop, SkyLow))
            Materials.Fill(canvas, photo, sky);

        canvas.Save();
        canvas.ClipRect(photo, SKClipOperation.Intersect, true);
        var sunCentre = new SKPoint(photo.Left + photo.Width * 0.66f, photo.Top + photo.Height * 0.34f);
        using (var glow = new SKPaint { IsAntialias = true, Color = Sun.WithAlpha(70) })
            canvas.DrawCircle(sunCentre, 21, glow);
        using (var sun = new SKPaint { IsAntialias = true, Color = Sun })
            canvas.DrawCircle(sunCentre, 14, sun);

        using (var far = Hill(photo, 0.66f, (0.3f, 0.46f), (0.55f, 0.52f), 0.62f))
        using (var paint = new SKPaint { IsAntialias = true, Color = FarHill })
            canvas.DrawPath(far, paint);
        using (var near = Hill(photo, 0.86f, (0.35f, 0.86f), (0.6f, 0.6f), 0.7f))
        using (var shader = Materials.Vertical(photo, Accent, AccentDark))
            Materials.Fill(canvas, near, shader);
        canvas.Restore();
    }

    /// <summary>
    /// A hill across the photo down to its bottom: its ridge runs from the left edge at
    /// <paramref name="left"/> of the height to the right edge at <paramref name="right"/>, bent by two control points (fractions of the photo).
    /// </summary>
    static SKPath Hill(SKRect photo, float left, (float X, float Y) bend1, (float X, float Y) bend2, float right)
    {
        var hill = new SKPath();
        hill.MoveTo(photo.Left, photo.Top + photo.Height * left);
        hill.CubicTo(photo.Left + photo.Width * bend1.X, photo.Top + photo.Height * bend1.Y,
            photo.Left + photo.Width * bend2.X, photo.Top + photo.Height * bend2.Y,
            photo.Right, photo.Top + photo.Height * right);
        hill.LineTo(photo.Right, photo.Bottom);
        hill.LineTo(photo.Left, photo.Bottom);
        hill.Close();
        return hill;
    }

    /// <summary>Four mitred gold sides lit from the top left, as the catalogue's gilt mouldings are.</summary>
    static void DrawMoulding(SKCanvas canvas, bool detailed)
    {
        var inner = Inner;
        SKPoint[] o = Moulding.Corners(Outer);
        SKPoint[] i = Moulding.Corners(inner);
        byte[] lightAlpha = [80, 0, 0, 40];
        byte[] darkAlpha = [0, 50, 90, 0];
        for (var side = 0; side < 4; side++)
        {
            using var path = Moulding.MitredSide(Outer, inner, side);
            // One sweep across the whole frame: SVG gradients pad where Skia's would mirror.
            using (var metal = Materials.Metal(Materials.Gold, Outer, 230, reversed: side >= 2))
                Materials.Fill(canvas, path, metal);
            using var light = new SKPaint
            {
                IsAntialias = true,
                Color = lightAlpha[side] > 0 ? SKColors.White.WithAlpha(lightAlpha[side]) : Umber.WithAlpha(darkAlpha[side]),
            };
            canvas.DrawPath(path, light);
            if (detailed)
            {
                using var mitre = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = SKColors.Black.WithAlpha(80) };
                canvas.DrawLine(o[side], i[side], mitre);
            }
        }

        Outline(canvas, Outer, 0.75f, new SKColor(0x5A, 0x3A, 0x08), detailed ? 1.5f : 2.5f);
        Outline(canvas, inner, -0.75f, new SKColor(0x4A, 0x2E, 0x06), detailed ? 1.5f : 2.5f);
        if (!detailed) return;
        Outline(canvas, Inflated(Outer, -MouldingWidth * 0.38f), 0, SKColors.Black.WithAlpha(70), 1.2f);
        Outline(canvas, Inflated(Outer, -MouldingWidth * 0.38f - 1.5f), 0, SKColors.White.WithAlpha(110), 1.2f);
    }

    /// <summary>A line around <paramref name="rect"/>, drawn <paramref name="inset"/> inside it.</summary>
    static void Outline(SKCanvas canvas, SKRect rect, float inset, SKColor color, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color };
        canvas.DrawRect(Inflated(rect, -inset), paint);
    }

    static SKRect Inflated(SKRect rect, float by)
    {
        rect.Inflate(by, by);
        return rect;
    }
}

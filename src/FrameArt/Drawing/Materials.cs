/*
 * Turns colour ramps into gradient shaders and paints paths or rectangles with them. Metal,
 * Vertical, Diagonal and Radial hand back a new shader that the caller disposes; the Fill
 * overloads borrow one for a single antialiased draw. Wood ties these together: it lays a base
 * gradient through Fill, then covers it with noise stretched into streaks.
 */
using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>Fills that read as gold, silver, lacquer, wood and paper.</summary>
public static class Materials
{
    /// <summary>
    /// The metal ramps run dark, bright, dark. Moulding.Bead reads entries 0 to 3 as shadow to
    /// highlight, and Rims.Metal takes entry 3 for its edge line, so their order matters.
    /// </summary>
    public static readonly SKColor[] Gold =
        [new(0x6E, 0x4A, 0x10), new(0xC0, 0x8E, 0x2C), new(0xF5, 0xDC, 0x84), new(0xFF, 0xF5, 0xC6), new(0xD6, 0xA8, 0x45), new(0x86, 0x5E, 0x18)];
    public static readonly SKColor[] Silver =
        [new(0x5C, 0x60, 0x66), new(0xA8, 0xAD, 0xB4), new(0xE4, 0xE7, 0xEA), new(0xFF, 0xFF, 0xFF), new(0xB8, 0xBC, 0xC2), new(0x6E, 0x72, 0x78)];
    public static readonly SKColor[] RoseGold =
        [new(0x8A, 0x4E, 0x44), new(0xC9, 0x8A, 0x7A), new(0xF2, 0xC9, 0xB8), new(0xFF, 0xEE, 0xE6), new(0xD8, 0x9E, 0x8C), new(0x94, 0x58, 0x4C)];

    /// <summary>
    /// Pairs one stop with each ramp colour, so an array passed to Metal needs six entries.
    /// </summary>
    static readonly float[] MetalStops = [0, 0.22f, 0.42f, 0.5f, 0.66f, 1];

    /// <summary>A metal sheen: bright bands running diagonally, repeating every <paramref name="period"/> pixels.</summary>
    public static SKShader Metal(SKColor[] metal, SKRect area, float period = 220, bool reversed = false)
    {
        var start = reversed ? new SKPoint(area.Right, area.Bottom) : new SKPoint(area.Left, area.Top);
        var direction = reversed ? -1 : 1;
        // 0.6 and 0.8 form a unit direction, so the ramp is exactly one period long: 220 goes 132
        // across and 176 down. Mirror tiling then plays it backwards, avoiding a hard seam.
        var end = new SKPoint(start.X + direction * period * 0.6f, start.Y + direction * period * 0.8f);
        return SKShader.CreateLinearGradient(start, end, metal, MetalStops, SKShaderTileMode.Mirror);
    }

    public static SKShader Vertical(SKRect area, params SKColor[] colors)
        => SKShader.CreateLinearGradient(new SKPoint(area.Left, area.Top), new SKPoint(area.Left, area.Bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Diagonal(SKRect area, params SKColor[] colors)
        => SKShader.CreateLinearGradient(new SKPoint(area.Left, area.Top), new SKPoint(area.Right, area.Bottom), colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Clamp extends the last colour past the radius; a transparent last colour leaves the
    /// surroundings untouched.
    /// </summary>
    public static SKShader Radial(SKPoint center, float radius, params SKColor[] colors)
        => SKShader.CreateRadialGradient(center, radius, colors, null, SKShaderTileMode.Clamp);

    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKRect area, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawRect(area, paint);
    }

    /// <summary>Wood: a base gradient with dark grain streaks along the board.</summary>
    public static void Wood(SKCanvas canvas, SKPath board, SKColor light, SKColor dark, bool grainAcross, int seed)
    {
        var area = board.Bounds;
        using var baseShader = grainAcross ? Vertical(area, light, dark, light) : Diagonal(area, light, dark);
        canvas.Save();
        // The fills below cover the whole bounding rectangle, so the clip keeps them inside a
        // slanted board.
        canvas.ClipPath(board, SKClipOperation.Intersect, true);
        Fill(canvas, area, baseShader);
        // Low frequency along the grain and high across it stretches the noise into streaks.
        var (fx, fy) = grainAcross ? (0.003f, 0.09f) : (0.09f, 0.003f);
        using var noise = SKShader.CreatePerlinNoiseFractalNoise(fx, fy, 3, seed);
        // Colour is fixed at 60% of dark; only alpha follows the noise, as 3.2 * red - 1.25. Red
        // 0.5 gives alpha 0.35, and below about 0.39 the grain vanishes.
        using var grain = SKColorFilter.CreateColorMatrix(
        [
            0, 0, 0, 0, dark.Red / 255f * 0.6f,
            0, 0, 0, 0, dark.Green / 255f * 0.6f,
            0, 0, 0, 0, dark.Blue / 255f * 0.6f,
            3.2f, 0, 0, 0, -1.25f,
        ]);
        using var paint = new SKPaint { Shader = noise, ColorFilter = grain };
        canvas.DrawRect(area, paint);
        canvas.Restore();
    }
}

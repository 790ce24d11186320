using System.Numerics;
using System.Text;
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Text;

/// <summary>
/// The glyphs of one font at one pixel size, rasterized on first use into shared pages that every
/// renderer draws as textured quads. Pages are white with the glyph coverage in alpha (straight
/// alpha); each glyph keeps a blank border so bilinear sampling never picks up a neighbour.
/// A page gets Apply() whenever a glyph is added to it, so its Version tells renderers to re-upload.
/// Not thread-safe: use one atlas from one thread at a time.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>Width and height of every page, in pixels.</summary>
    public const int PageSize = 512;

    /// <summary>Blank pixels kept on every side of a glyph.</summary>
    public const int Padding = 1;

    /// <summary>The largest pixel size an atlas is made for.</summary>
    public const int MaxPixelSize = 1024;

    private readonly SKFont _font;
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly List<Texture2D> _pages = [];
    private readonly List<ShelfPacker> _packers = [];

    /// <summary>
    /// An empty atlas of <paramref name="face"/> at <paramref name="pixelSize"/> pixels (1 … <see
    /// cref="MaxPixelSize"/>); glyphs are added as text asks for them.
    /// </summary>
    public GlyphAtlas(FontFace face, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixelSize, MaxPixelSize);
        Face = face;
        PixelSize = pixelSize;
        _font = new SKFont(face.Typeface, pixelSize)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = false,
            Hinting = SKFontHinting.Normal,
        };
        SKFontMetrics metrics = _font.Metrics;
        Ascent = (int)MathF.Ceiling(-metrics.Ascent);
        Descent = (int)MathF.Ceiling(metrics.Descent);
        LineHeight = Ascent + Descent + (int)MathF.Round(Math.Max(0f, metrics.Leading));
    }

    /// <summary>The font the glyphs come from.</summary>
    public FontFace Face { get; }

    /// <summary>The size the glyphs are rasterized at, in pixels.</summary>
    public int PixelSize { get; }

    /// <summary>Whole pixels from the baseline up to the top of the tallest glyphs.</summary>
    public int Ascent { get; }

    /// <summary>Whole pixels from the baseline down to the bottom of the deepest glyphs (positive).</summary>
    public int Descent { get; }

    /// <summary>Baseline to baseline at line spacing 1.</summary>
    public int LineHeight { get; }

    /// <summary>
    /// The pages so far, in the order they were opened; a page's Version changes when glyphs are
    /// added.
    /// </summary>
    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>
    /// The glyph for a code point, rasterized on the first call. Code points outside Unicode draw
    /// as U+FFFD; ones the font lacks draw as its missing-glyph box.
    /// </summary>
    public Glyph GetGlyph(int codePoint)
    {
        if (!Rune.IsValid(codePoint)) codePoint = Rune.ReplacementChar.Value;
        if (_glyphs.TryGetValue(codePoint, out Glyph glyph)) return glyph;

        GlyphBitmap bitmap = GlyphRasterizer.Rasterize(_font, codePoint);
        glyph = bitmap.Width == 0
            ? new Glyph(codePoint, 0, default, 0, 0, bitmap.Advance)
            : Store(codePoint, bitmap);
        _glyphs.Add(codePoint, glyph);
        return glyph;
    }

    private Glyph Store(int codePoint, GlyphBitmap bitmap)
    {
        int cellWidth = bitmap.Width + 2 * Padding;
        int cellHeight = bitmap.Height + 2 * Padding;
        int page = _pages.Count - 1;
        int x = 0, yFromTop = 0;
        if (page < 0 || !_packers[page].TryPlace(cellWidth, cellHeight, out x, out yFromTop))
        {
            page = AddPage(cellWidth, cellHeight);
            _packers[page].TryPlace(cellWidth, cellHeight, out x, out yFromTop);
        }

        Texture2D texture = _pages[page];
        var source = new PixelRect(
            x + Padding,
            texture.Height - (yFromTop + Padding + bitmap.Height),
            bitmap.Width,
            bitmap.Height);
        Blit(texture, source, bitmap);
        texture.Apply();

        // Bitmap rows run top-down from Top (y down); the quad's bottom edge sits Top + Height below the baseline.
        return new Glyph(codePoint, page, source, bitmap.Left, -(bitmap.Top + bitmap.Height), bitmap.Advance);
    }

    private int AddPage(int minWidth, int minHeight)
    {
        int width = Math.Max(PageSize, (int)BitOperations.RoundUpToPowerOf2((uint)minWidth));
        int height = Math.Max(PageSize, (int)BitOperations.RoundUpToPowerOf2((uint)minHeight));
        var texture = new Texture2D(width, height) { Name = $"Glyphs {Face.FamilyName} {PixelSize}px #{_pages.Count}" };
        texture.LoadRawRgba(TransparentWhite(width, height));
        texture.Apply();
        _pages.Add(texture);
        _packers.Add(new ShelfPacker(width, height));
        return _pages.Count - 1;
    }

    // White even where transparent, so straight-alpha filtering never darkens glyph edges.
    private static byte[] TransparentWhite(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        }
        return rgba;
    }

    private static void Blit(Texture2D texture, PixelRect source, GlyphBitmap bitmap)
    {
        for (int row = 0; row < bitmap.Height; row++)
        {
            int y = source.YMax - 1 - row;
            for (int column = 0; column < bitmap.Width; column++)
            {
                byte alpha = bitmap.Coverage[row * bitmap.Width + column];
                if (alpha != 0) texture.SetPixel(source.X + column, y, new Color32(255, 255, 255, alpha));
            }
        }
    }

    /// <summary>Frees the rasterizer; the page textures are not disposed.</summary>
    public void Dispose() => _font.Dispose();
}

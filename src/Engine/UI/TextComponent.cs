using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Text;

namespace Lumetto.Engine.UI;

/// <summary>Where text sits in its rectangle: vertical position, then horizontal.</summary>
public enum TextAnchor
{
    /// <summary>Top, left.</summary>
    UpperLeft,
    /// <summary>Top, centred.</summary>
    UpperCenter,
    /// <summary>Top, right.</summary>
    UpperRight,
    /// <summary>Middle, left.</summary>
    MiddleLeft,
    /// <summary>Middle, centred.</summary>
    MiddleCenter,
    /// <summary>Middle, right.</summary>
    MiddleRight,
    /// <summary>Bottom, left.</summary>
    LowerLeft,
    /// <summary>Bottom, centred.</summary>
    LowerCenter,
    /// <summary>Bottom, right.</summary>
    LowerRight,
}

/// <summary>Text styles, combined as flags.</summary>
[Flags]
public enum FontStyle
{
    /// <summary>Regular weight, no line.</summary>
    Normal = 0,
    /// <summary>The font's bold file.</summary>
    Bold = 1,
    /// <summary>A line under each line of text.</summary>
    Underline = 4,
}

/// <summary>
/// What every text element holds and how it is drawn: glyphs from the shared atlas, rasterized at
/// the size they take on the target so the text is crisp at any scale, wrapped at the rectangle's
/// width when <see cref="Wrap"/> is on, placed by <see cref="Alignment"/>.
/// </summary>
public abstract class TextComponent : Graphic
{
    /// <summary>The string shown; '\n' breaks a line.</summary>
    public string Text = "";
    /// <summary>The typeface; null draws no text.</summary>
    public Font? Font;
    /// <summary>Size in canvas units.</summary>
    public float FontSize = 32;
    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Bold and underline, combined as flags.</summary>
    public FontStyle Style = FontStyle.Normal;
    /// <summary>Wraps lines at the rectangle's width; off, lines break only at '\n'.</summary>
    public bool Wrap = true;
    /// <summary>Scales the line height; 1 is the font's own.</summary>
    public float LineSpacing = 1;
    /// <summary>
    /// Above zero, a text that would break a word or overflow its rectangle at <see
    /// cref="FontSize"/> is drawn smaller, down to this size (texts of other languages run longer);
    /// a word too wide for the rectangle even at this size shrinks the text further rather than break.
    /// </summary>
    public float MinFontSize;
    /// <summary>The texts this one is drawn at one size with; null: it fits on its own.</summary>
    public SharedTextSize? SharedSize { get; internal set; }

    (string Text, Vector2 Box, float FontSize, float MinFontSize, float LineSpacing, bool Wrap, bool Bold, Font? Font, float PixelScale)? _fittedFor;
    float _fitted;
    /// <summary>Below this many pixels a text is past reading: the shrinking stops there, whole words or not.</summary>
    const float SmallestPixelSize = 4;

    /// <summary>The height the text takes when wrapped at <paramref name="width"/>, in local units.</summary>
    public float PreferredHeight(FontLibrary fonts, float width)
    {
        if (Font == null || fonts.Atlas(Font, Style.HasFlag(FontStyle.Bold), (int)MathF.Round(FontSize)) is not { } atlas) return 0;
        return TextLayout.MeasureHeight(atlas, Text, Wrap ? width : float.PositiveInfinity, LineSpacing) * FontSize / atlas.PixelSize;
    }

    /// <summary>The width of the text's longest line, unwrapped, in local units.</summary>
    public float PreferredWidth(FontLibrary fonts)
    {
        if (string.IsNullOrEmpty(Text) || Font == null || fonts.Atlas(Font, Style.HasFlag(FontStyle.Bold), (int)MathF.Round(FontSize)) is not { } atlas) return 0;
        return TextLayout.Layout(atlas, Text).Size.X * FontSize / atlas.PixelSize;
    }

    /// <summary>
    /// The size the text is drawn at when one local unit takes <paramref name="pixelScale"/> target
    /// pixels: <see cref="FontSize"/>, or, with a <see cref="MinFontSize"/>, the largest size down
    /// to it at which no word breaks and the lines fit the rectangle, measured in the glyphs drawn
    /// at that scale; the smallest such size of the texts of its <see cref="SharedSize"/>.
    /// </summary>
    public float FittedFontSize(FontLibrary fonts, float pixelScale = 1)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        if (SharedSize == null) return OwnFittedFontSize(fonts, pixelScale);
        var smallest = float.PositiveInfinity;
        foreach (var member in SharedSize.Members) smallest = MathF.Min(smallest, member.OwnFittedFontSize(fonts, pixelScale));
        return smallest;
    }

    float OwnFittedFontSize(FontLibrary fonts, float pixelScale)
    {
        if (MinFontSize <= 0 || MinFontSize >= FontSize || Font == null || string.IsNullOrEmpty(Text)) return FontSize;
        if (!float.IsFinite(pixelScale) || pixelScale <= 0) pixelScale = 1;
        var box = Rect.Rect.Size;
        var bold = Style.HasFlag(FontStyle.Bold);
        var key = (Text, box, FontSize, MinFontSize, LineSpacing, Wrap, bold, Font, pixelScale);
        if (_fittedFor == key) return _fitted;
        _fittedFor = key;
        _fitted = FontSize;
        if (Fit(fonts, FontSize, pixelScale) is not { } full) return _fitted;
        // Smaller sizes are first judged from the full size's measure (a smaller size takes proportionally
        // less room); only a size that passes is measured in its own glyphs, whose rounding runs wider.
        for (var size = FontSize; ; size = Smaller(size))
        {
            var atFloor = size <= MinFontSize;
            var tooSmallToRead = size * pixelScale <= SmallestPixelSize;
            if (!Fits(full, size / FontSize, atFloor) && !tooSmallToRead) continue;
            var own = size == FontSize ? full : Fit(fonts, size, pixelScale);
            if (own is not { } measured || Fits(measured, 1, atFloor) || tooSmallToRead)
            {
                _fitted = size;
                return size;
            }
        }

        // From the smallest size on, lines may run past the rectangle's foot, but words still don't break.
        static bool Fits(Measure measure, float shrink, bool atFloor) => measure.WordsFit(shrink) && (atFloor || measure.LinesFit(shrink));
        float Smaller(float size) => size > MinFontSize ? MathF.Max(MinFontSize, size * 0.94f) : size * 0.94f;
    }

    /// <summary>The text measured in the glyphs drawn at <paramref name="size"/>; null when the font can't load.</summary>
    Measure? Fit(FontLibrary fonts, float size, float pixelScale)
    {
        if (fonts.Atlas(Font!, Style.HasFlag(FontStyle.Bold), (int)MathF.Round(size * pixelScale)) is not { } atlas) return null;
        var box = Rect.Rect.Size * (atlas.PixelSize / size);
        var widestWord = TextLayout.Layout(atlas, Wrap ? Text.Replace(' ', '\n') : Text).Size.X;
        return new Measure(atlas, Text, Wrap, LineSpacing, widestWord, box);
    }

    /// <summary>
    /// A text in one atlas against its rectangle in that atlas's pixels; <c>shrink</c> judges a
    /// smaller size as if its glyphs were these, scaled.
    /// </summary>
    readonly record struct Measure(GlyphAtlas Atlas, string Text, bool Wrap, float LineSpacing, float WidestWord, Vector2 Box)
    {
        public bool WordsFit(float shrink) => WidestWord * shrink <= Box.X;

        public bool LinesFit(float shrink)
            => TextLayout.MeasureHeight(Atlas, Text, Wrap ? Box.X / shrink : float.PositiveInfinity, LineSpacing) * shrink <= Box.Y;
    }

    internal override void Emit(ElementPainter painter)
    {
        if (string.IsNullOrEmpty(Text) || Font == null || FontSize <= 0) return;
        var scale = painter.PixelScale;
        var fontSize = FittedFontSize(painter.Fonts, scale);
        var atlas = painter.Fonts.Atlas(Font, Style.HasFlag(FontStyle.Bold), (int)MathF.Round(fontSize * scale));
        if (atlas == null) return;
        var pixelsPerUnit = atlas.PixelSize / fontSize;
        var (min, size) = Rect.Rect;
        var boxWidth = size.X * pixelsPerUnit;
        var layout = TextLayout.Layout(atlas, Text, Wrap ? boxWidth : float.PositiveInfinity, Horizontal, LineSpacing);
        var boxHeight = size.Y * pixelsPerUnit;
        var drop = Vertical switch
        {
            0 => 0f,
            1 => (boxHeight - layout.Size.Y) / 2,
            _ => boxHeight - layout.Size.Y,
        };
        var left = Wrap || Horizontal == TextAlignment.Left ? 0 : Horizontal == TextAlignment.Center ? (boxWidth - layout.Size.X) / 2 : boxWidth - layout.Size.X;
        // Layout space (pixels, y up from the box top) → the element's local space.
        Vector2 ToLocal(float x, float y) => new(min.X + (left + x) / pixelsPerUnit, min.Y + size.Y + (y - MathF.Round(drop)) / pixelsPerUnit);

        var snap = painter.IsAxisAligned;
        Vector2 origin = default;
        if (snap)
        {
            var o = painter.ToTarget(new Vector3(ToLocal(0, 0), 0));
            origin = new Vector2(MathF.Round(o.X), MathF.Round(o.Y));
        }
        foreach (var glyph in layout.Quads)
        {
            var page = atlas.Pages[glyph.Page];
            var s = glyph.Source;
            var uv = new RectF((float)s.X / page.Width, (float)s.Y / page.Height, (float)s.Width / page.Width, (float)s.Height / page.Height);
            var d = glyph.Destination;
            if (snap) painter.AddTargetRect(page, uv, Color, new RectF(origin.X + d.X, origin.Y + d.Y, d.Width, d.Height)); // one atlas pixel per target pixel
            else painter.AddLocalRect(page, uv, Color, ToLocal(d.XMin, d.YMin), ToLocal(d.XMax, d.YMax));
        }
        if (Style.HasFlag(FontStyle.Underline)) EmitUnderlines(painter, layout, atlas, ToLocal);
    }

    void EmitUnderlines(ElementPainter painter, TextLayoutResult layout, GlyphAtlas atlas, Func<float, float, Vector2> toLocal)
    {
        var thickness = MathF.Max(1, MathF.Round(atlas.PixelSize / 14f));
        var gap = MathF.Max(1, MathF.Round(atlas.Descent / 3f));
        foreach (var line in layout.Lines)
        {
            if (line.Width <= 0) continue;
            var y = line.Baseline - gap;
            painter.AddLocalRect(BuiltinTextures.White, new RectF(0, 0, 1, 1), Color, toLocal(line.X, y - thickness), toLocal(line.X + line.Width, y));
        }
    }

    TextAlignment Horizontal => ((int)Alignment % 3) switch
    {
        0 => TextAlignment.Left,
        1 => TextAlignment.Center,
        _ => TextAlignment.Right,
    };

    int Vertical => (int)Alignment / 3;
}

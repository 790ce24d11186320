using System.Numerics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Text;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// Appends the immediate-mode interface to a frame's draw list, turning its top-left, y-down
/// rectangles into the list's bottom-left, y-up quads. Keeps the stack of scroll views: where
/// content space sits on the screen and what it is clipped to.
/// </summary>
internal sealed class GuiPainter
{
    static readonly RectF FullUv = new(0, 0, 1, 1);

    readonly DrawList _list;
    readonly FontLibrary _fonts;
    readonly Stack<(GuiRect? Clip, Vector2 Origin)> _outer = new();

    public GuiPainter(DrawList list, FontLibrary fonts)
    {
        _list = list;
        _fonts = fonts;
    }

    /// <summary>Where content space's (0, 0) is on the screen.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>What the innermost scroll view lets through, in screen space; null: the whole screen.</summary>
    public GuiRect? Clip { get; private set; }

    public int ViewDepth => _outer.Count;

    public GuiRect ToScreen(GuiRect content) => content.Offset(Origin);

    public bool IsVisible(Vector2 screenPoint) => Clip is not { } clip || clip.Contains(screenPoint);

    public void PushView(GuiRect screenClip, Vector2 origin)
    {
        _outer.Push((Clip, Origin));
        Clip = Clip is { } current ? current.Intersect(screenClip) : screenClip;
        Origin = origin;
    }

    public void PopView() => (Clip, Origin) = _outer.Pop();

    public void Reset()
    {
        _outer.Clear();
        Clip = null;
        Origin = Vector2.Zero;
    }

    public void Fill(GuiRect screen, Color color)
    {
        if (color.A <= 0 || screen.Width <= 0 || screen.Height <= 0 || IsClippedAway(screen, Clip)) return;
        Add(BuiltinTextures.White, FullUv, color, ToTarget(screen), Clip);
    }

    /// <summary>
    /// Draws <paramref name="text"/> inside <paramref name="screen"/> as <paramref name="style"/>
    /// places it (padding, alignment, wrap), with a caret after its last character when asked.
    /// A single line that runs past the right edge slides left so the caret stays in sight.
    /// </summary>
    public void Text(GuiStyle style, GuiRect screen, string text, Color color, bool caret)
    {
        if (text.Length == 0 && !caret) return;
        if (color.A <= 0 || style.Atlas(_fonts) is not { } atlas) return;
        var box = style.Padding.Shrink(screen);
        var layout = TextLayout.Layout(atlas, text, style.WrapWidth(screen.Width), Horizontal(style.Alignment));
        var clip = style.ClipText ? Intersect(Clip, box) : Clip;

        var left = style.WordWrap ? 0 : Horizontal(style.Alignment) switch
        {
            TextAlignment.Center => (box.Width - layout.Size.X) / 2,
            TextAlignment.Right => box.Width - layout.Size.X,
            _ => 0f,
        };
        var drop = ((int)style.Alignment / 3) switch
        {
            0 => 0f,
            1 => (box.Height - layout.Size.Y) / 2,
            _ => box.Height - layout.Size.Y,
        };
        // Whole pixels, so every glyph maps one atlas pixel to one screen pixel.
        var x = MathF.Round(box.X + left);
        var y = MathF.Round(box.Y + drop);

        var caretWidth = MathF.Max(1, MathF.Round(atlas.PixelSize / 16f));
        var last = layout.Lines[^1];
        var caretX = last.X + Advance(atlas, text, last.Start);
        if (caret && !style.WordWrap) x -= MathF.Max(0, x + caretX + caretWidth - box.XMax);

        foreach (var glyph in layout.Quads)
        {
            var d = glyph.Destination;
            if (IsClippedAway(new GuiRect(x + d.X, y - d.YMax, d.Width, d.Height), clip)) continue;
            var page = atlas.Pages[glyph.Page];
            var s = glyph.Source;
            var uv = new RectF((float)s.X / page.Width, (float)s.Y / page.Height, (float)s.Width / page.Width, (float)s.Height / page.Height);
            // Layout space is y up from the text's top edge; the draw list is y up from the screen's bottom.
            Add(page, uv, color, new RectF(x + d.X, _list.Height - y + d.Y, d.Width, d.Height), clip);
        }
        if (caret)
        {
            var top = y - (last.Baseline + atlas.Ascent);
            var caretRect = new GuiRect(x + caretX, top, caretWidth, atlas.Ascent + atlas.Descent);
            if (!IsClippedAway(caretRect, clip)) Add(BuiltinTextures.White, FullUv, color, ToTarget(caretRect), clip);
        }
    }

    // The pen's travel from a line's start to the end of the text, trailing spaces included.
    static float Advance(GlyphAtlas atlas, string text, int start)
    {
        var width = 0;
        foreach (var rune in text.AsSpan(start).EnumerateRunes())
            if (rune.Value is not ('\n' or '\r')) width += atlas.GetGlyph(rune.Value).Advance;
        return width;
    }

    void Add(Texture2D texture, RectF uv, Color color, RectF target, GuiRect? clip) =>
        _list.Add(new DrawQuad(texture,
            new Vector2(target.XMin, target.YMin), new Vector2(target.XMin, target.YMax),
            new Vector2(target.XMax, target.YMax), new Vector2(target.XMax, target.YMin),
            uv, color, clip is { } c ? ToTarget(c) : null));

    RectF ToTarget(GuiRect screen) => new(screen.X, _list.Height - screen.YMax, screen.Width, screen.Height);

    static GuiRect? Intersect(GuiRect? clip, GuiRect rect) => clip is { } c ? c.Intersect(rect) : rect;

    static bool IsClippedAway(GuiRect rect, GuiRect? clip) =>
        clip is { } c && (rect.XMax <= c.X || rect.X >= c.XMax || rect.YMax <= c.Y || rect.Y >= c.YMax);

    static TextAlignment Horizontal(TextAnchor anchor) => ((int)anchor % 3) switch
    {
        0 => TextAlignment.Left,
        1 => TextAlignment.Center,
        _ => TextAlignment.Right,
    };
}

using Lumetto.Engine.Rendering;
using Lumetto.Engine.Text;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// How one kind of control draws: its font, its colours per state, the padding between its edges
/// and its text, where the text sits and whether it wraps. Styles are plain mutable objects;
/// copy one with <see cref="GuiStyle(GuiStyle)"/> to change a few values for some controls.
/// </summary>
public sealed class GuiStyle
{
    /// <summary>The pixel size used when <see cref="FontSize"/> is zero or less.</summary>
    public const int DefaultFontSize = 16;

    /// <summary>A style with default values, named <paramref name="name"/> for log lines.</summary>
    public GuiStyle(string name = "") => Name = name;

    /// <summary>
    /// A copy of <paramref name="other"/>, states included, that can change without touching the
    /// original.
    /// </summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Font = other.Font;
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        ClipText = other.ClipText;
        Padding = other.Padding;
        FixedWidth = other.FixedWidth;
        Normal = other.Normal.Copy();
        Hover = other.Hover.Copy();
        Active = other.Active.Copy();
        Focused = other.Focused.Copy();
    }

    /// <summary>For log lines and <see cref="ToString"/>.</summary>
    public string Name { get; set; }
    /// <summary>The typeface text is drawn in; bold is not used.</summary>
    public Font Font { get; set; } = GuiSkin.DefaultFont;
    /// <summary>Text height in device-screen pixels; zero or less means <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }
    /// <summary>Where the text sits inside the padding.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Wrap lines at the width inside the padding.</summary>
    public bool WordWrap { get; set; }
    /// <summary>Cut the text off at the padding instead of letting it run over the control's edges.</summary>
    public bool ClipText { get; set; }
    /// <summary>Space between the control's edges and its text.</summary>
    public GuiPadding Padding { get; set; }
    /// <summary>The width a scrollbar takes beside its view; other controls ignore it.</summary>
    public float FixedWidth { get; set; }

    /// <summary>The look when the control is neither hovered, pressed nor focused.</summary>
    public GuiStyleState Normal { get; } = new();
    /// <summary>While the mouse is over the control.</summary>
    public GuiStyleState Hover { get; } = new();
    /// <summary>While the control is pressed.</summary>
    public GuiStyleState Active { get; } = new();
    /// <summary>While a text control has the keyboard.</summary>
    public GuiStyleState Focused { get; } = new();

    internal int PixelSize => FontSize > 0 ? FontSize : DefaultFontSize;

    /// <summary>
    /// The height this style needs to show <paramref name="text"/> in a control
    /// <paramref name="width"/> pixels wide, padding included: exactly the height its text takes
    /// when drawn. Needs a current engine for the fonts; a font that can't load counts as no text.
    /// </summary>
    public float CalcHeight(string? text, float width)
    {
        var atlas = Atlas(EngineContext.Current.Fonts);
        if (atlas == null) return Padding.Vertical;
        return TextLayout.MeasureHeight(atlas, text ?? "", WrapWidth(width)) + Padding.Vertical;
    }

    internal GlyphAtlas? Atlas(FontLibrary fonts) => fonts.Atlas(Font, bold: false, PixelSize);

    internal float WrapWidth(float controlWidth) => WordWrap ? MathF.Max(1, controlWidth - Padding.Horizontal) : float.PositiveInfinity;

    /// <summary>The style's name.</summary>
    public override string ToString() => Name;
}

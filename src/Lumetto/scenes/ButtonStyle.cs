using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

/// <summary>
/// How a rounded button looks: its fill, the colour of its label and icon, an icon before the label
/// (or above it, <see cref="IconAbove"/>), the label's size and case, and the other labels it is drawn
/// at one size with (the buttons of a row).
/// </summary>
public readonly record struct ButtonStyle(Color Background, Color Foreground, Sprite? Icon = null, float FontSize = Theme.ButtonTextSize,
    TextLocalization.TextType TextType = TextLocalization.TextType.Default, bool IconAbove = false, SharedTextSize? SharedSize = null)
{
    /// <summary>A page's main action: white on the accent colour.</summary>
    public static ButtonStyle Primary => new(Theme.Accent, Theme.OnAccent);

    /// <summary>An ordinary action: ink on a white card.</summary>
    public static ButtonStyle Plain => new(Theme.Surface, Theme.Ink);

    /// <summary>The quieter of two answers: dark accent on pale accent.</summary>
    public static ButtonStyle Soft => new(Theme.AccentSoft, Theme.AccentDark);

    /// <summary>A link: accent-coloured text on nothing.</summary>
    public static ButtonStyle Link => new(new Color(1, 1, 1, 0), Theme.Accent);
}

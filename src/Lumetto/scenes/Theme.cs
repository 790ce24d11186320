using Lumetto.Engine.Graphics;

/// <summary>The app's colours and type sizes, in one place.</summary>
public static class Theme
{
    /// <summary>What one wheel notch scrolls a list, in reference units: about a third of a grid row, as desktop lists go.</summary>
    public const float WheelStep = 120;

    static Color Hex(uint rgb, float alpha = 1) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static readonly Color Background = Hex(0xF6F1EA);
    public static readonly Color BackgroundDeep = Hex(0xE9DFD3);
    public static readonly Color Surface = Hex(0xFFFFFF);
    public static readonly Color Ink = Hex(0x2B2430);
    public static readonly Color InkSoft = Hex(0x6E6473);
    public static readonly Color Accent = Hex(0xC2185B);
    public static readonly Color AccentDark = Hex(0x8E0E42);
    public static readonly Color AccentSoft = Hex(0xF8D7E3);
    public static readonly Color Gold = Hex(0xC89B3C);
    public static readonly Color OnAccent = Hex(0xFFFFFF);
    public static readonly Color Scrim = Hex(0x1B1420, 0.55f);
    public static readonly Color ToastBackground = Hex(0x2B2430, 0.92f);

    public const float TitleSize = 96;
    public const float HeadingSize = 60;
    public const float BodySize = 42;
    public const float ButtonTextSize = 46;
    public const float SmallSize = 34;
    /// <summary>How far a text may shrink to keep its words whole in a longer language.</summary>
    public const float SmallestTextShare = 0.6f;
}

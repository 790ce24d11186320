namespace Lumetto.Engine.UI.Immediate;

/// <summary>Space in pixels between a control's edges and its text.</summary>
public readonly record struct GuiPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same padding on all four sides.</summary>
    public static GuiPadding All(float pixels) => new(pixels, pixels, pixels, pixels);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;

    /// <summary>
    /// <paramref name="rect"/> with the padding taken off each side, never narrower or lower than
    /// zero.
    /// </summary>
    public GuiRect Shrink(GuiRect rect) =>
        new(rect.X + Left, rect.Y + Top, MathF.Max(0, rect.Width - Horizontal), MathF.Max(0, rect.Height - Vertical));
}

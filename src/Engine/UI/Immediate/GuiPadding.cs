namespace Lumetto.Engine.UI.Immediate;

/// <summary>Space in pixels between a control's edges and its text.</summary>
public readonly record struct GuiPadding(float Left, float Right, float Top, float Bottom)
{
    public static GuiPadding All(float pixels) => new(pixels, pixels, pixels, pixels);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public GuiRect Shrink(GuiRect rect) =>
        new(rect.X + Left, rect.Y + Top, MathF.Max(0, rect.Width - Horizontal), MathF.Max(0, rect.Height - Vertical));
}

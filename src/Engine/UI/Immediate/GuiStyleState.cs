using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>How a control looks in one state (normal, hovered, pressed, focused).</summary>
public sealed class GuiStyleState
{
    /// <summary>The text's colour, multiplied by <see cref="Gui.Color"/>.</summary>
    public Color TextColor { get; set; } = Color.Black;

    /// <summary>Fills the control's rectangle; fully transparent draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>A separate copy of this state.</summary>
    public GuiStyleState Copy() => new() { TextColor = TextColor, Background = Background };
}

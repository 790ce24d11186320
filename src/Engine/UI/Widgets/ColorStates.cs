using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints a widget's target graphic takes in each state; they multiply the graphic's own colour.</summary>
public readonly record struct ColorStates(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorStates Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

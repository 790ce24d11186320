using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.UI;

/// <summary>The states a widget is tinted by.</summary>
public enum SelectionState
{
    /// <summary>Interactable, not pressed, the mouse elsewhere.</summary>
    Normal,
    /// <summary>The mouse is over it.</summary>
    Highlighted,
    /// <summary>A pointer holds it down.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}

/// <summary>Tints a widget's target graphic takes in each state; they multiply the graphic's own colour.</summary>
public readonly record struct ColorStates(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>
    /// White when normal, slightly darker when highlighted, grey when pressed, half-transparent
    /// grey when disabled.
    /// </summary>
    public static ColorStates Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for <paramref name="state"/>.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

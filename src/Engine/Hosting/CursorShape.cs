namespace Lumetto.Engine.Hosting;

/// <summary>The mouse pointer's looks, from the window library's standard set.</summary>
public enum CursorShape
{
    /// <summary>The desktop's usual arrow.</summary>
    Arrow,
    /// <summary>The pointing hand: something here can be clicked or held.</summary>
    PointingHand,
    /// <summary>Arrows to all four sides: what is held here moves with the pointer.</summary>
    Move,
    /// <summary>The text beam, over a field that takes typing.</summary>
    Text,
}

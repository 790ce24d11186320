namespace Lumetto.Engine.Text;

/// <summary>How each line sits across the text box.</summary>
public enum TextAlignment
{
    /// <summary>Flush with the left edge.</summary>
    Left,
    /// <summary>Centred, rounded to a whole pixel.</summary>
    Center,
    /// <summary>Flush with the right edge.</summary>
    Right,
}

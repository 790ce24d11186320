/*
 * Selects each line's starting x within the text box, floored to whole pixels.
 */
namespace Lumetto.Engine.Text;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

namespace Lumetto.Engine.UI;

/// <summary>A plain text element.</summary>
public class TextElement : TextComponent
{
}

namespace Lumetto.Engine.UI;

/// <summary>The advanced text element: a text with rich styling (underline, wrapping, alignment).</summary>
public class AdvancedTextElement : TextComponent
{
}

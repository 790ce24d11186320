using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>What every text element holds: the text it shows, with its font and size.</summary>
public abstract class TextComponent : Component
{
    public string Text = "";
    public Font? Font;
    public float FontSize = 32;
}

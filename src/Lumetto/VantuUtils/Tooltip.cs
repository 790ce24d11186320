using Lumetto.Engine.Core;

/// <summary>The name an icon button shows when the pointer rests on it (see <see cref="TooltipView"/>): a key of the language file and its text until the file is read.</summary>
public class Tooltip : Component
{
    public string textKey = "";
    public string sceneText = "";

    /// <summary>The name in the chosen language.</summary>
    public string Text => LocalizedText.Get(textKey, sceneText);
}

using Lumetto.Engine.Core;

/// <summary>The name an icon button shows when the pointer rests on it (see <see cref="TooltipView"/>): a key of the language file and its text until the file is read.</summary>
public class Tooltip : Component
{
    public string textKey = "";
    public string sceneText = "";
    /// <summary>Set where the line depends on the moment (a measurement): asked each time it is shown, in place of the key's text.</summary>
    public Func<string>? describe;

    /// <summary>The name in the chosen language.</summary>
    public string Text => describe?.Invoke() ?? LocalizedText.Get(textKey, sceneText);
}

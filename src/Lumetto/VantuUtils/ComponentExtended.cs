using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>A component base with two small conveniences.</summary>
public abstract class ComponentExtended : Component
{
    /// <summary>Deactivates <paramref name="obj"/> when it is active in the hierarchy, else activates it.</summary>
    public void ToggleActiveState(SceneObject obj) => obj.SetActive(!obj.ActiveInHierarchy);

    /// <summary>Only empties <paramref name="_textObject"/>; the typing itself is <see cref="TextUtils.TypeText"/>.</summary>
    public static void TypeText(TextComponent _textObject, string _typedText, float _frameInterval) => _textObject.Text = "";
}

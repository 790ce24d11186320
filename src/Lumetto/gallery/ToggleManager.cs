using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

/// <summary>
/// A toggle whose label is coloured by its state and which, when switched on, asks
/// <see cref="controller"/> to run the operation <see cref="callMethodName"/> by name. Switching off
/// only recolours.
/// </summary>
public class ToggleManager : Component
{
    public SceneObject? controller;
    public string callMethodName = "searchImageAndVideoFilesMaxCount";
    public Color normalTextColor = Color.Black;
    public Color selectedTextColor = Color.Blue;
    Toggle? toggle;
    TextComponent? text;

    protected override void OnStart()
    {
        toggle = GetComponent<Toggle>();
        text = Object.GetComponentInChildren<TextComponent>(includeInactive: true);
        Recolour(toggle?.IsOn == true);
    }

    public void OnValueChange(bool enable)
    {
        Recolour(enable);
        if (enable && !string.IsNullOrEmpty(callMethodName)) controller?.Dispatch(callMethodName);
    }

    void Recolour(bool on)
    {
        if (text != null) text.Color = on ? selectedTextColor : normalTextColor;
    }
}

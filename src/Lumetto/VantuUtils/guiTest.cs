using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI.Immediate;

/// <summary>A test of the immediate-mode interface: a scroll view with a button in each corner of its content.</summary>
public class guiTest : Component
{
    public Vector2 scrollPosition;

    protected override void OnGui()
    {
        scrollPosition = Gui.BeginScrollView(new GuiRect(10, 300, 500, 500), scrollPosition, new GuiRect(0, 0, 1000, 1000));
        Gui.Button(new GuiRect(0, 0, 100, 20), "Top-left");
        Gui.Button(new GuiRect(120, 0, 100, 20), "Top-right");
        Gui.Button(new GuiRect(0, 180, 100, 20), "Bottom-left");
        Gui.Button(new GuiRect(120, 180, 100, 20), "Bottom-right");
        Gui.EndScrollView();
    }
}

using Lumetto.Engine.Core;

/// <summary>The tick over a cell of the in-app chooser that says the photo is chosen.</summary>
public class ChosenMark : Component
{
    public SceneObject? mark;
}

using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

/// <summary>The back key (Escape) quits the app where the scene asks for it, asking first about an unsaved picture.</summary>
public class AndroidCommonBehavior : Component
{
    public bool ExitAppWhenPressBackKey;

    protected override void OnUpdate()
    {
        if (ExitAppWhenPressBackKey && InputState.GetKeyDown(Key.Escape)) AppQuit.Ask();
    }
}

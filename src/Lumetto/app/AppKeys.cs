using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

/// <summary>The keys of every page: Ctrl+Q quits (asking first about an unsaved picture), F11 toggles full screen.</summary>
public class AppKeys : Component
{
    protected override void OnUpdate()
    {
        if (InputState.GetKeyDown(Key.F11)) Application.ToggleFullScreen();
        if (Shortcuts.Ctrl && InputState.GetKeyDown(Key.Q) && Shortcuts.ReachPage()) AppQuit.Ask();
    }
}

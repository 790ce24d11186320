using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

/// <summary>Escape closes the popup it sits on, and goes no further (the scene's back key doesn't see it).</summary>
public class ClosesOnEscape : Component
{
    protected override void OnUpdate()
    {
        if (InputState.TakeKeyDown(Key.Escape)) PopupMotion.Hide(Object);
    }
}

using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

/// <summary>Escape closes the popup it sits on, and goes no further (the scene's back key doesn't see it).</summary>
public class ClosesOnEscape : Component
{
    /// <summary>What closing means, when it is more than hiding the popup.</summary>
    public Action? closed;

    protected override void OnUpdate()
    {
        if (!InputState.TakeKeyDown(Key.Escape)) return;
        if (closed != null) closed();
        else PopupMotion.Hide(Object);
    }
}

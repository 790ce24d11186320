using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

/// <summary>Shows <see cref="badge"/> while the pinch/turn modifier (Ctrl) is held, so the user knows a second finger is in play.</summary>
public class PinchModifierBadge : Component
{
    public SceneObject? badge;

    protected override void OnUpdate()
    {
        var held = InputState.PinchModifierHeld;
        if (badge != null && badge.ActiveSelf != held) badge.SetActive(held);
    }
}

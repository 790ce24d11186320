using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.UI;

/// <summary>
/// A widget the user presses: it can be made non-interactable, and it tints
/// <see cref="TargetGraphic"/> by its state (disabled, pressed while a pointer holds it,
/// highlighted while the mouse is over it, else normal). The tint multiplies the graphic's own
/// colour; a colour set on the graphic from outside becomes the new base. States change at once.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;
    int pointersDown;
    Color baseColor;
    Color? lastTint;

    public Graphic? TargetGraphic;
    public ColorStates Colors = ColorStates.Default;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pointersDown = 0;
            if (IsAlive) ApplyState();
        }
    }

    public SelectionState State
    {
        get
        {
            if (!interactable) return SelectionState.Disabled;
            if (pointersDown > 0) return SelectionState.Pressed;
            return IsAlive && Object.Context.Events.IsHovering(Object) ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected internal override void OnCreate() => pointersDown = 0;
    protected internal override void OnEnable() => ApplyState();
    protected internal override void OnDisable() => pointersDown = 0;
    protected internal override void OnLateUpdate() => ApplyState();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!interactable) return;
        pointersDown++;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (pointersDown > 0) pointersDown--;
        ApplyState();
    }

    void ApplyState()
    {
        if (TargetGraphic == null) return;
        if (lastTint != TargetGraphic.Color) baseColor = TargetGraphic.Color;
        var state = Colors.For(State);
        var tint = new Color(baseColor.R * state.R, baseColor.G * state.G, baseColor.B * state.B, baseColor.A * state.A);
        TargetGraphic.Color = tint;
        lastTint = tint;
    }
}

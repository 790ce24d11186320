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
    bool _interactable = true;
    int _pointersDown;
    Color _baseColor;
    Color? _lastTint;

    /// <summary>The graphic tinted by state; null tints nothing.</summary>
    public Graphic? TargetGraphic;
    /// <summary>The tint of each state.</summary>
    public ColorStates Colors = ColorStates.Default;

    /// <summary>While false the widget ignores presses and shows disabled.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pointersDown = 0;
            if (IsAlive) ApplyState();
        }
    }

    /// <summary>
    /// Disabled, pressed, highlighted (mouse over it) or normal, in that order of precedence.
    /// </summary>
    public SelectionState State
    {
        get
        {
            if (!_interactable) return SelectionState.Disabled;
            if (_pointersDown > 0) return SelectionState.Pressed;
            return IsAlive && Object.Context.Events.IsHovering(Object) ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Starts with no pointer held.</summary>
    protected internal override void OnCreate() => _pointersDown = 0;
    /// <summary>Tints the graphic for its state.</summary>
    protected internal override void OnEnable() => ApplyState();
    /// <summary>Forgets the pointers held.</summary>
    protected internal override void OnDisable() => _pointersDown = 0;
    /// <summary>Tints the graphic for its state.</summary>
    protected internal override void OnLateUpdate() => ApplyState();

    /// <summary>Counts a pointer held, when interactable.</summary>
    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!_interactable) return;
        _pointersDown++;
        ApplyState();
    }

    /// <summary>Releases a pointer held.</summary>
    public virtual void OnPointerUp(PointerEventData data)
    {
        if (_pointersDown > 0) _pointersDown--;
        ApplyState();
    }

    void ApplyState()
    {
        if (TargetGraphic == null) return;
        if (_lastTint != TargetGraphic.Color) _baseColor = TargetGraphic.Color;
        var state = Colors.For(State);
        var tint = new Color(_baseColor.R * state.R, _baseColor.G * state.G, _baseColor.B * state.B, _baseColor.A * state.A);
        TargetGraphic.Color = tint;
        _lastTint = tint;
    }
}

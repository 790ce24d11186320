namespace Lumetto.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    /// <summary>Enabled while on, disabled while off; null shows nothing.</summary>
    public Graphic? Checkmark;
    /// <summary>Raised with the new state when <see cref="IsOn"/> changes, by a click or by code.</summary>
    public UiEvent<bool> OnValueChanged = new();

    /// <summary>On or off; setting it to a new value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state and the checkmark without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    /// <summary>Shows the checkmark for the state.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    /// <summary>Keeps the checkmark in step with the state.</summary>
    protected internal override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ShowCheckmark(); // follows a checkmark set after the toggle started
    }

    /// <summary>Flips the state, when interactable.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (Interactable) IsOn = !IsOn;
    }

    void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }
}

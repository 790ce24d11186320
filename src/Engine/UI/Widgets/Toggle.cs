namespace Lumetto.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    public Graphic? Checkmark;
    public UiEvent<bool> OnValueChanged = new();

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

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected internal override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ShowCheckmark(); // follows a checkmark set after the toggle started
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (Interactable) IsOn = !IsOn;
    }

    void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }
}

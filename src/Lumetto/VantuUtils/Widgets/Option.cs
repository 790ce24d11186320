using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>
/// One member of a group of options of which exactly one is on. A press on it turns it on, the
/// others off, and raises <see cref="OnSelect"/>; <see cref="Select"/> does the same quietly; a
/// member turned on from outside turns the others off at the next frame. Its <see cref="graphic"/>
/// shows only while it is on. Turning members off never raises their events.
/// </summary>
public class Option : Component, IPointerDownHandler
{
    /// <summary>Every member of the group, this one included.</summary>
    public Option[] AllOptions = [];
    /// <summary>The mark of the selected state.</summary>
    public Image? graphic;
    public bool isOn;
    /// <summary>Raised when the user presses this member.</summary>
    public ValueChangeEvent OnSelect = new();
    bool oldVal;

    /// <summary>The index in <see cref="AllOptions"/> of the first member that is on, or 0.</summary>
    public int selectedOptionIndex
    {
        get
        {
            var index = Array.FindIndex(AllOptions, o => o != null && o.isOn);
            return index < 0 ? 0 : index;
        }
    }

    protected override void OnEnable()
    {
        if (AllOptions.Length == 0 || AllOptions.Count(o => o != null && o.isOn) == 1) return;
        for (var i = 0; i < AllOptions.Length; i++)
            if (AllOptions[i] != null) AllOptions[i].isOn = i == 0;
    }

    protected override void OnStart() => oldVal = isOn;

    protected override void OnUpdate()
    {
        if (isOn != oldVal && isOn) TurnOthersOff();
        oldVal = isOn;
        if (graphic != null) graphic.Color = graphic.Color with { A = isOn ? 1 : 0 };
    }

    public void OnPointerDown(PointerEventData data)
    {
        Select();
        OnSelect.Invoke();
    }

    /// <summary>Turns this member on and the others off, without raising <see cref="OnSelect"/>.</summary>
    public void Select()
    {
        isOn = true;
        TurnOthersOff();
    }

    void TurnOthersOff()
    {
        foreach (var other in AllOptions)
            if (other != null && !ReferenceEquals(other, this)) other.isOn = false;
    }
}

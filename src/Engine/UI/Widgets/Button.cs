namespace Lumetto.Engine.UI;

/// <summary>Runs <see cref="OnClick"/> when clicked (pressed and released over it without a drag) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Runs on each click while the button is interactable.</summary>
    public UiEvent OnClick = new();

    /// <summary>Runs <see cref="OnClick"/> when interactable.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (Interactable) OnClick.Invoke();
    }
}

namespace Lumetto.Engine.UI;

/// <summary>Runs <see cref="OnClick"/> when clicked (pressed and released over it without a drag) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (Interactable) OnClick.Invoke();
    }
}

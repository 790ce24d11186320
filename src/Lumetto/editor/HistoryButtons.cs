using Lumetto.Device.Overlays;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>The editing page's undo and redo buttons: each is switched off, and looks it, while there is nothing to undo or redo.</summary>
public class HistoryButtons : Component
{
    public EditHistory? history;
    public Button? undo;
    public Button? redo;

    protected override void OnLateUpdate()
    {
        if (history == null) return;
        Show(undo, history.CanUndo);
        Show(redo, history.CanRedo);
    }

    static void Show(Button? button, bool can)
    {
        if (button == null || button.Interactable == can) return;
        button.Interactable = can;
        // The circle takes the disabled tint; its arrow fades with it.
        foreach (var graphic in button.Object.GetComponentsInChildren<Graphic>())
            if (graphic != button.TargetGraphic) graphic.Color = graphic.Color with { A = can ? 1 : UnavailableLook.FadedAlpha };
    }
}

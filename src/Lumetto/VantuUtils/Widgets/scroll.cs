using Lumetto.Engine.Core;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>
/// Remembers the horizontal position of the scroll view on its object in the stored settings:
/// it returns there when it starts, and <see cref="onClick_SaveScrollAmount"/> stores where it is.
/// </summary>
#pragma warning disable CS8981 // the component keeps the name the scene data knows it by
public class scroll : Component
#pragma warning restore CS8981
{
    public ScrollRect? scrRect;

    protected override void OnStart()
    {
        scrRect = GetComponent<ScrollRect>();
        if (scrRect == null) return;
        // The row's content is sized by its layout, which otherwise first runs after this frame's updates.
        Canvas.ForceUpdateCanvases();
        scrRect.HorizontalNormalizedPosition = StoredSettings.GetFloat(PlayerPrefKeys.SCROLL_AMOUNT, 0);
    }

    public void onClick_SaveScrollAmount()
    {
        if (scrRect != null) StoredSettings.SetFloat(PlayerPrefKeys.SCROLL_AMOUNT, scrRect.HorizontalNormalizedPosition);
    }
}

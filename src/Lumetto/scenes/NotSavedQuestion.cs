using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// The question asked on leaving an unsaved picture: save, don't save, or stay. It sits below the
/// frame, so the photos stay on show behind it; its ✕, Escape and a click beside it mean "stay".
/// </summary>
static class NotSavedQuestion
{
    static readonly Vector2 CardSize = new(1000, 520);
    static readonly Vector2 TopRight = new(1, 1);

    public static SceneObject Build(Transform canvas, PhotoEditor editor)
    {
        var popup = Fill("ImageNotSavedPopup", canvas);
        Paint(popup, Theme.Scrim, catchesPointer: true);
        // Beside the card, not under it: a click on the card would otherwise reach this through its parents.
        var beside = Fill("Beside", popup.Transform);
        Paint(beside, Color.Clear, catchesPointer: true);
        beside.AddComponent<Button>().OnClick.AddListener(() => popup.SetActive(false));
        popup.AddComponent<ClosesOnEscape>();

        var card = Card("Card", popup.Transform, Bottom, new Vector2(0, 300), CardSize);
        IconButton("Close", card.Transform, TopRight, new Vector2(-80, -80), UiSprites.CloseIcon, () => popup.SetActive(false), Theme.Surface, Theme.InkSoft,
            ("CLOSE", "Close"));
        Text("Message", card.Transform, Top, new Vector2(0, -150), new Vector2(760, 220), "POPUP_NOT_SAVED",
            "Your picture isn't saved yet. Save it before you leave?", Theme.BodySize, Theme.Ink);
        RoundedButton("No", card.Transform, Bottom, new Vector2(-215, 110), new Vector2(400, 130), "DONT_SAVE", "Don't save", editor.onClick_DontSave, ButtonStyle.Soft);
        RoundedButton("Yes", card.Transform, Bottom, new Vector2(215, 110), new Vector2(400, 130), "SAVE", "Save", () =>
        {
            popup.SetActive(false);
            editor.onClick_SaveImage();
        }, ButtonStyle.Primary);
        popup.SetActive(false);
        return popup;
    }
}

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

    public const string ReplaceKey = "POPUP_NOT_SAVED_REPLACE";
    public const string ReplaceText = "Your picture isn't saved yet. Save it before the new photos replace it?";

    public static SceneObject Build(Transform canvas, PhotoEditor editor)
        => Build(canvas, "ImageNotSavedPopup", "POPUP_NOT_SAVED", "Your picture isn't saved yet. Save it before you leave?",
            editor.onClick_DontSave, () => editor.onClick_SaveImage(), stay: null);

    /// <summary>The same question before photos opened from files replace the picture; staying keeps it and opens nothing.</summary>
    public static SceneObject BuildForReplacing(Transform canvas, PhotoEditor editor)
        => Build(canvas, "ReplaceNotSavedPopup", ReplaceKey, ReplaceText, editor.onClick_ReplaceNotSaved_No, editor.onClick_ReplaceNotSaved_Save, editor.KeepUnsavedPicture);

    static SceneObject Build(Transform canvas, string name, string messageKey, string message, Action dontSave, Action save, Action? stay)
    {
        var (popup, sheet) = Popup(name, canvas);
        var close = stay ?? (() => PopupMotion.Hide(popup));
        // Beside the card, not under it: a click on the card would otherwise reach this through its parents.
        var beside = Fill("Beside", popup.Transform);
        beside.Transform.SetAsFirstSibling();
        Paint(beside, Color.Clear, catchesPointer: true);
        beside.AddComponent<Button>().OnClick.AddListener(() => close());
        popup.AddComponent<ClosesOnEscape>().closed = stay;

        var card = Card("Card", sheet, Bottom, new Vector2(0, 300), CardSize);
        IconButton("Close", card.Transform, TopRight, new Vector2(-80, -80), UiSprites.CloseIcon, () => close(), Theme.Surface, Theme.InkSoft,
            ("CLOSE", "Close"));
        Text("Message", card.Transform, Top, new Vector2(0, -150), new Vector2(760, 220), messageKey, message, Theme.BodySize, Theme.Ink);
        RoundedButton("No", card.Transform, Bottom, new Vector2(-215, 110), new Vector2(400, 130), "DONT_SAVE", "Don't save", dontSave, ButtonStyle.Soft);
        RoundedButton("Yes", card.Transform, Bottom, new Vector2(215, 110), new Vector2(400, 130), "SAVE", "Save", () =>
        {
            PopupMotion.Hide(popup);
            save();
        }, ButtonStyle.Primary);
        return popup;
    }
}

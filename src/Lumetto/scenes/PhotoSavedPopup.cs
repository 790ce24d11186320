/*
 * Builds the popup on the canvas, puts a SavedPictureView on it and gives that view the saving
 * manager and the text that holds the file's name. The view's own method answers the folder
 * button, while OK only hides the popup.
 */
using System.Numerics;
using Lumetto.Device.Overlays;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>The popup after a save: where the picture went, its file's name, a way to see it in its folder, and OK.</summary>
static class PhotoSavedPopup
{
    static readonly Vector2 ButtonSize = new(380, 130);

    public static SceneObject Build(Transform canvas, SavingManager saving)
    {
        var (popup, sheet) = Popup("PhotoSavedPopup", canvas);
        popup.AddComponent<ClosesOnEscape>();
        var card = Card("Card", sheet, Center, Vector2.Zero, new Vector2(860, 620));
        Text("Message", card.Transform, Top, new Vector2(0, -150), new Vector2(740, 180), "POPUP_PHOTO_SAVED", "Saved to your Lumetto album.", Theme.BodySize, Theme.Ink);
        var view = popup.AddComponent<SavedPictureView>();
        view.saving = saving;
        // Has no localization key and starts empty, since a file name is not a translated text.
        view.fileName = Text("FileName", card.Transform, Top, new Vector2(0, -290), new Vector2(760, 80), null, "", Theme.SmallSize, Theme.InkSoft);
        var show = RoundedButton("ShowInFolder", card.Transform, Bottom, new Vector2(-205, 120), ButtonSize, SavedPictureView.ShowInFolderKey, SavedPictureView.ShowInFolderText,
            view.onClick_ShowInFolder, ButtonStyle.Soft with { FontSize = Theme.SmallSize });
        // Handed over as a function, not a value, so the answer is worked out when the look asks
        // for it and not while the popup is built.
        show.Object.AddComponent<UnavailableLook>().IsAvailable = () => SavedPictureView.CanShowInFolder;
        RoundedButton("Ok", card.Transform, Bottom, new Vector2(205, 120), ButtonSize, "OK", "OK", () => PopupMotion.Hide(popup), ButtonStyle.Primary);
        return popup;
    }
}

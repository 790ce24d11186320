using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;
using VantuUtils;
using static UiKit;

/// <summary>
/// "CategoryScene": the editor's pages (editing, saving, album, photo) and its popups, managed by
/// <see cref="PhotoUIManager"/> on the editor's object. The composition itself comes with the editor.
/// </summary>
static class EditingScene
{
    public static void Build(IReadOnlyCollection<int> categoryNumbers)
    {
        var controller = SceneParts.Basics(backKeyQuits: false);
        var editor = new SceneObject("PhotoEditor");
        var ui = editor.AddComponent<PhotoUIManager>();
        var canvas = Canvas("EditorCanvas").Transform;
        Backdrop(canvas);

        var category = StoredSettings.GetInt(PlayerPrefKeys.CATEGORY_NUMBER, 1);
        var record = Resource.Load<CategoryData>(CategoryData.ResourcePath(category));
        var title = record?.categoryName ?? "";

        ui.EditingPage = Fill("EditingPage", canvas);
        ui.headingText = Header(ui.EditingPage.Transform, title, title, controller.LoadCategorySelectScene);
        var stage = Card("Stage", ui.EditingPage.Transform, Center, new Vector2(0, 120), new Vector2(760, 950));
        Icon("Placeholder", stage.Transform, Center, Vector2.Zero, 260, UiSprites.PhotoIcon, Theme.AccentSoft);
        ui.categorySelectionBtnParent = CategoryButtons(ui.EditingPage.Transform, categoryNumbers, controller);

        ui.SavingPage = Fill("SavingPage", canvas);
        Header(ui.SavingPage.Transform, "SAVE_TITLE", "Save and share", () => ui.SetActivePage(PhotoUIManager.EditingPageNumber));
        ui.SavingPage.SetActive(false);
        ui.AlbumPage = Fill("AlbumPage", canvas);
        ui.AlbumPage.SetActive(false);
        ui.ImagePage = Fill("ImagePage", canvas);
        ui.ImagePage.SetActive(false);

        ui.NoImagePopup = Popup(canvas, "NoImagePopup", "POPUP_NO_IMAGE", "Add a photo first: tap the frame to pick one.");
        ui.ImageNotSavedPopup = Popup(canvas, "ImageNotSavedPopup", "POPUP_NOT_SAVED", "Your picture isn't saved yet.");
        ui.SettingBackgroundPopup = Popup(canvas, "SettingBackgroundPopup", "POPUP_SETTING_BACKGROUND", "Setting your wallpaper…", withButton: false);
        ui.MaxPhotoSelectedPopup = Popup(canvas, "MaxPhotoSelectedPopup", "POPUP_MAX_PHOTOS", "You have already chosen a photo.");
        ui.PhotoSavedPopup = Popup(canvas, "PhotoSavedPopup", "POPUP_PHOTO_SAVED", "Saved to your Lumetto album.");
        ui.GrantPermissionPopup = Popup(canvas, "GrantPermissionPopup", "POPUP_GRANT_PERMISSION", "Lumetto needs to read your photos.");
        ui.SettingPermissionPopup = Popup(canvas, "SettingPermissionPopup", "POPUP_SETTING_PERMISSION", "Allow Lumetto to read your photos in the settings.");
    }

    /// <summary>The row of category buttons under the stage; the current one is underlined.</summary>
    static Transform CategoryButtons(Transform page, IReadOnlyCollection<int> numbers, SceneController controller)
    {
        var row = Box("CategoryButtons", page, Bottom, new Vector2(0, 170), new Vector2(1000, 150));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var n in numbers.Take(6))
        {
            var record = Resource.Load<CategoryData>(CategoryData.ResourcePath(n));
            var name = record?.categoryName ?? "";
            var button = Button("Category" + n, row.Transform, Center, Vector2.Zero, new Vector2(150, 120), null, "", () => controller.LoadEditingScene(n), Theme.Surface, Theme.Ink);
            button.Object.AddComponent<LayoutElement>().PreferredWidth = 150;
            Text("Name", button.Transform, Center, Vector2.Zero, new Vector2(140, 110), name, name, Theme.SmallSize * 0.8f, Theme.Ink);
        }
        return row.Transform;
    }

    static SceneObject Popup(Transform canvas, string name, string key, string sceneText, bool withButton = true)
    {
        var popup = Fill(name, canvas);
        Paint(popup, Theme.Scrim, catchesPointer: true);
        var card = Card("Card", popup.Transform, Center, Vector2.Zero, new Vector2(860, withButton ? 560 : 400));
        Text("Message", card.Transform, Center, new Vector2(0, withButton ? 90 : 0), new Vector2(740, 260), key, sceneText, Theme.BodySize, Theme.Ink);
        if (withButton)
            Button("Ok", card.Transform, Bottom, new Vector2(0, 120), new Vector2(420, 130), "OK", "OK", () => popup.SetActive(false), Theme.Accent, Theme.OnAccent);
        popup.SetActive(false);
        return popup;
    }
}

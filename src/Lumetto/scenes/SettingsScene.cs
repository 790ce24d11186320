/*
 * Builds the settings page and offers Open as the way to it from elsewhere. The header stays on
 * the canvas, while both cards and the keys button sit on a sheet that slides. Heights are worked
 * out downwards from the number of languages: the language card's height sets the top of the
 * permission card, which sets the place of the keys button. One SettingPanel, on the language
 * card, serves both the language buttons and the permission card, so it must exist before either
 * is wired.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using VantuUtils;
using static UiKit;

/// <summary>The settings page: the interface language, the permission to read the user's photos and the way to the keys page, on a sheet that slides in from the right.</summary>
static class SettingsScene
{
    public const string Name = "Settings";
    const int LanguageColumns = 3;
    static readonly Vector2 LanguageButton = new(270, 110);
    const float LanguageRowStep = 130;

    public static void Build()
    {
        var controller = SceneParts.Basics(backKeyQuits: false);
        var canvas = ScaledCanvas("SettingsCanvas").Transform;
        Backdrop(canvas);
        Header(canvas, "SETTINGS", "Settings", controller.LoadHomeScene);

        var sheet = Fill("Sheet", canvas);
        var slide = sheet.AddComponent<Panel>();
        // One canvas width of 1080 to the right, which puts the closed sheet just outside the
        // view.
        slide.closePos = new Vector2(1080, 0);
        slide.transitionDuration = 0.25f;
        sheet.AddComponent<SlideInOnStart>().panel = slide;

        var languages = Languages.Create().Languages;
        // Rounds up, so a part-filled last row still counts: 7 languages give (7 + 2) / 3 = 3
        // rows.
        var rows = (languages.Length + LanguageColumns - 1) / LanguageColumns;
        var languageHeight = 200 + rows * LanguageRowStep;
        // The position is the card's centre, so half the height is taken off to keep its top edge
        // at -260. Three rows make it 200 + 3 * 130 = 590 high, centred at -555.
        var card = Card("LanguageCard", sheet.Transform, Top, new Vector2(0, -260 - languageHeight / 2), new Vector2(960, languageHeight));
        Icon("Globe", card.Transform, new Vector2(0, 1), new Vector2(100, -90), 80, UiSprites.LanguageIcon, Theme.Accent);
        Text("Language", card.Transform, new Vector2(0, 1), new Vector2(420, -90), new Vector2(560, 90), "LANGUAGE", "Language", Theme.BodySize * 1.1f, Theme.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);

        var panel = card.AddComponent<SettingPanel>();
        panel.activeLangColor = Theme.Accent;
        panel.inactiveLangColor = Theme.InkSoft;
        // A grid, row by row; a short last row is centred.
        panel.LangTexts = languages.Select((language, i) =>
        {
            // Runs once per language when ToArray walks the list, and creates the button as it
            // goes; without ToArray the buttons would not be made here.
            var code = language.languageCode;
            var row = i / LanguageColumns;
            var inRow = Math.Min(LanguageColumns, languages.Length - row * LanguageColumns);
            // Columns are 290 apart, counted from the row's middle. A full row gives -290, 0 and
            // 290; two buttons give -145 and 145; one gives 0.
            var x = (i % LanguageColumns - (inRow - 1) / 2f) * (LanguageButton.X + 20);
            var button = RoundedButton("Language" + code, card.Transform, Top, new Vector2(x, -200 - row * LanguageRowStep), LanguageButton,
                null, language.LanguageName, () => panel.onClick_ChangeLanguage(code), new ButtonStyle(Theme.Background, Theme.InkSoft, FontSize: Theme.BodySize));
            return new SettingPanel.LangText { langCode = code, langText = button.GetComponentInChildren<TextElement>() };
        }).ToArray();

        // Leaves 60 below the language card's bottom edge; with three rows that is -260 - 590 - 60
        // = -910.
        var permissionTop = -260 - languageHeight - 60;
        BuildPermission(sheet.Transform, canvas, panel, permissionTop);
        // The centre lies 110 below the permission card; with half the button's height of 140
        // taken off, the gap is 40.
        RoundedButton("Keys", sheet.Transform, Top, new Vector2(0, permissionTop - PermissionHeight - 110), new Vector2(960, 140), "KEYS", "Keys",
            () => SceneLoader.Load(KeysScene.Name), ButtonStyle.Plain);
    }

    /// <summary>
    /// What opens "the app's settings" on this desktop: this page, which states the permissions;
    /// while it is open already, it says the read permission's state in a toast.
    /// </summary>
    public static void Open()
    {
        // Both conditions must hold for the toast: if this page is active but no SettingPanel is
        // found, the page is loaded again.
        if (SceneLoader.Active?.Name == Name && SceneObject.FindAll<SettingPanel>().FirstOrDefault() is { } panel) panel.ReportPermission();
        else SceneLoader.Load(Name);
    }

    /// <summary>
    /// Used for the card itself and for placing the keys button below it, so a change here moves
    /// both.
    /// </summary>
    const float PermissionHeight = 460;

    /// <summary>The permission's card on <paramref name="sheet"/>; its popups cover the whole <paramref name="canvas"/>.</summary>
    static void BuildPermission(Transform sheet, Transform canvas, SettingPanel panel, float top)
    {
        var card = Card("PermissionCard", sheet, Top, new Vector2(0, top - PermissionHeight / 2), new Vector2(960, PermissionHeight));
        Icon("Photo", card.Transform, new Vector2(0, 1), new Vector2(100, -90), 80, UiSprites.PhotoIcon, Theme.Accent);
        Text("PhotoAccess", card.Transform, new Vector2(0, 1), new Vector2(420, -90), new Vector2(560, 90), "PHOTO_ACCESS", "Photo access", Theme.BodySize * 1.1f, Theme.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        panel.permissionText = Text("State", card.Transform, Top, new Vector2(0, -225), new Vector2(860, 150), null, "", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleLeft);
        RoundedButton("AskPermission", card.Transform, Bottom, new Vector2(0, 90), new Vector2(420, 110), "PHOTO_ACCESS_CHECK", "Check", panel.onClick_AskPermission,
            ButtonStyle.Primary with { FontSize = Theme.BodySize });

        // Parented to the canvas, not the sheet, so they cover the header too and do not slide
        // with the cards. Each accepting answer hides its popup before calling the panel; the
        // refusing one passes the hide method itself as its action.
        panel.popups =
        [
            Popups.Question(canvas, "GrantPermissionPopup", "POPUP_GRANT_PERMISSION", "Lumetto needs to read your photos.",
                ("ALLOW", "Allow", p => { PopupMotion.Hide(p); panel.onClick_RequestPermission(); }),
                ("NOT_NOW", "Not now", PopupMotion.Hide)),
            Popups.Question(canvas, "SettingPermissionPopup", "POPUP_SETTING_PERMISSION", "Allow Lumetto to read your photos in the settings.",
                ("OPEN_SETTINGS", "Settings", p => { PopupMotion.Hide(p); panel.onClick_OpenSettings(); }),
                ("NOT_NOW", "Not now", PopupMotion.Hide)),
        ];
    }
}

using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using VantuUtils;
using static UiKit;

/// <summary>The settings page: the interface language and the way to the keys page, on a sheet that slides in from the right.</summary>
static class SettingsScene
{
    public const string Name = "Settings";

    public static void Build()
    {
        var controller = SceneParts.Basics(backKeyQuits: false);
        var canvas = ScaledCanvas("SettingsCanvas").Transform;
        Backdrop(canvas);
        Header(canvas, "SETTINGS", "Settings", controller.LoadHomeScene);

        var sheet = Fill("Sheet", canvas);
        var slide = sheet.AddComponent<Panel>();
        slide.closePos = new Vector2(1080, 0);
        slide.transitionDuration = 0.25f;
        sheet.AddComponent<SlideInOnStart>().panel = slide;

        var card = Card("LanguageCard", sheet.Transform, Top, new Vector2(0, -470), new Vector2(960, 420));
        Icon("Globe", card.Transform, new Vector2(0, 1), new Vector2(100, -90), 80, UiSprites.LanguageIcon, Theme.Accent);
        Text("Language", card.Transform, new Vector2(0, 1), new Vector2(420, -90), new Vector2(560, 90), "LANGUAGE", "Language", Theme.BodySize * 1.1f, Theme.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);

        var panel = card.AddComponent<SettingPanel>();
        panel.activeLangColor = Theme.Accent;
        panel.inactiveLangColor = Theme.InkSoft;
        var languages = Languages.Create().Languages;
        var width = 860f / languages.Length;
        panel.LangTexts = languages.Select((language, i) =>
        {
            var code = language.languageCode;
            var button = RoundedButton("Language" + code, card.Transform, Bottom, new Vector2(-430 + width * (i + 0.5f), 110), new Vector2(width - 30, 130),
                null, language.LanguageName, () => panel.onClick_ChangeLanguage(code), new ButtonStyle(Theme.Background, Theme.InkSoft));
            return new SettingPanel.LangText { langCode = code, langText = button.GetComponentInChildren<TextElement>() };
        }).ToArray();

        RoundedButton("Keys", canvas, Top, new Vector2(0, -790), new Vector2(960, 140), "KEYS", "Keys",
            () => Lumetto.Engine.Scenes.SceneLoader.Load(KeysScene.Name), ButtonStyle.Plain);
    }
}

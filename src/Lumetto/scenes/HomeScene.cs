using Lumetto.Engine.Core;

/// <summary>Build index 2: the home page with its terms dialog.</summary>
static class HomeScene
{
    public const string Name = "Home";

    public static void Build()
    {
        var root = SceneParts.Basics(backKeyQuits: true);
        var page = new SceneObject("HomePage", root.Transform, rectTransform: true);
        SceneParts.LocalizedText("Title", page.Transform, "APP_TITLE", "Lumetto");
        SceneParts.LocalizedText("ChooseCategory", page.Transform, "CHOOSE_CATEGORY", "Choose a frame");
        SceneParts.LocalizedText("Share", page.Transform, "SHARE_APP", "Share the app");
        SceneParts.LocalizedText("Settings", page.Transform, "SETTINGS", "Settings");

        var dialog = new SceneObject("TermsDialog", page.Transform, rectTransform: true);
        SceneParts.LocalizedText("Title", dialog.Transform, "TERMS_TITLE", "Terms of use");
        SceneParts.LocalizedText("Body", dialog.Transform, "TERMS_BODY", "");
        SceneParts.LocalizedText("Accept", dialog.Transform, "TERMS_ACCEPT", "Accept", TextLocalization.TextType.Uppercase);
        dialog.SetActive(false);

        page.AddComponent<HomePage>().acceptTermsDialog = dialog;
    }
}

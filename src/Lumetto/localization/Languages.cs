using Lumetto.Engine.UI;

/// <summary>The languages the app ships, in the order the settings page offers them.</summary>
public static class Languages
{
    public static readonly Font InterfaceFont = new("DejaVu Sans", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    public static LanguageAsset Create() => new()
    {
        Languages =
        [
            new LanguageInfo { LanguageName = "Español", AllowLanguage = true, languageCode = "SP", languageFont = InterfaceFont },
            new LanguageInfo { LanguageName = "English", AllowLanguage = true, languageCode = "EN", languageFont = InterfaceFont },
        ],
    };
}

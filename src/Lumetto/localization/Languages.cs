using Lumetto.Engine.UI;

/// <summary>
/// The languages the app ships, in the order the settings page offers them. DejaVu Sans draws the
/// Latin and Cyrillic letters of all of them.
/// </summary>
public static class Languages
{
    public static readonly Font InterfaceFont = new("DejaVu Sans", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    public static LanguageAsset Create() => new()
    {
        Languages =
        [
            new LanguageInfo { LanguageName = "Español", AllowLanguage = true, languageCode = "SP", languageFont = InterfaceFont },
            new LanguageInfo { LanguageName = "English", AllowLanguage = true, languageCode = "EN", languageFont = InterfaceFont },
            new LanguageInfo { LanguageName = "Français", AllowLanguage = true, languageCode = "FR", languageFont = InterfaceFont },
            new LanguageInfo { LanguageName = "Deutsch", AllowLanguage = true, languageCode = "DE", languageFont = InterfaceFont },
            new LanguageInfo { LanguageName = "Português", AllowLanguage = true, languageCode = "PT", languageFont = InterfaceFont },
            new LanguageInfo { LanguageName = "Italiano", AllowLanguage = true, languageCode = "IT", languageFont = InterfaceFont },
            new LanguageInfo { LanguageName = "Русский", AllowLanguage = true, languageCode = "RU", languageFont = InterfaceFont },
        ],
    };
}

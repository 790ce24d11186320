using Lumetto.Engine.UI;

/// <summary>One language the app offers.</summary>
public class LanguageInfo
{
    public string LanguageName = "";
    public bool AllowLanguage = true;
    public string languageCode = "";
    public Font? languageFont;
}

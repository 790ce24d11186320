using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;

/// <summary>The settings page's language choice: a row of language labels, the chosen one marked by its colour.</summary>
public class SettingPanel : Component
{
    /// <summary>One language offered on the page: its code in the language file and the label that shows the choice.</summary>
    public class LangText
    {
        public string langCode = "";
        public TextElement? langText;
    }

    public LangText[] LangTexts = [];
    public Color activeLangColor = Color.White;
    public Color inactiveLangColor = Color.White;

    protected override void OnStart() => onClick_ChangeLanguage(StoredSettings.GetString(Localization.LanguageKey, Localization.DefaultLanguage));

    public void onClick_ChangeLanguage(string langCode)
    {
        Log.Info("Changing lag");
        Localization.instance?.ChangeLanguage(langCode);
        foreach (var entry in LangTexts)
        {
            if (entry.langText != null)
                entry.langText.Color = string.Equals(entry.langCode, langCode, StringComparison.Ordinal) ? activeLangColor : inactiveLangColor;
        }
    }
}

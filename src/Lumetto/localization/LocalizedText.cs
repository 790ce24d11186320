using System.Text.Json;
using System.Text.Json.Nodes;
using Lumetto.Device.Texts;

/// <summary>Looks texts up in the language file: for the localized text elements, and for what the code says itself (toasts).</summary>
public static class LocalizedText
{
    /// <summary>
    /// The text of <paramref name="key"/> in the chosen language (the default language when the
    /// chosen one can't be read), or <paramref name="fallback"/> while the file isn't read or lacks the text.
    /// </summary>
    public static string Get(string key, string fallback)
    {
        var language = Localization.ChosenLanguage;
        if (!TryLookUp(language, key, out var text)) TryLookUp(Localization.DefaultLanguage, key, out text);
        return text != "" ? text : fallback;
    }

    /// <summary><see cref="Get"/> with "{0}", "{1}" … filled in; a text whose placeholders are broken gives way to <paramref name="fallback"/>.</summary>
    public static string Format(string key, string fallback, params object[] values) => LanguageFileTexts.Instance.Format(key, fallback, values);

    /// <summary>A missing language or key reads as an empty text; only a file that can't be parsed fails.</summary>
    public static bool TryLookUp(string language, string key, out string text)
    {
        try
        {
            var node = Localization.LanguageJSON?[language]?[key];
            text = node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToJsonString() ?? "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentNullException)
        {
            text = "";
            return false;
        }
    }
}

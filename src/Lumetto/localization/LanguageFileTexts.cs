using Lumetto.Device.Texts;

/// <summary>The device layer's words, looked up in the language file like the app's own.</summary>
public sealed class LanguageFileTexts : ITextLookup
{
    public static readonly LanguageFileTexts Instance = new();

    LanguageFileTexts() { }

    public string Get(string key, string fallback) => LocalizedText.Get(key, fallback);
}

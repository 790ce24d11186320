/// <summary>The languages the app offers, each with its font.</summary>
public class LanguageAsset
{
    public LanguageInfo[] Languages = [];

    /// <summary>The entry for <paramref name="langCode"/>, else the first entry.</summary>
    public LanguageInfo GetLanguageData(string langCode)
    {
        foreach (var info in Languages)
            if (string.Equals(info.languageCode, langCode, StringComparison.Ordinal)) return info;
        return Languages[0];
    }
}

namespace Lumetto.Device.Texts;

/// <summary>The device layer's own English words, for a run that has no language file (tests, tools).</summary>
public sealed class EnglishTexts : ITextLookup
{
    /// <summary>The one instance.</summary>
    public static readonly EnglishTexts Instance = new();

    EnglishTexts() { }

    /// <summary>Always <paramref name="fallback"/>.</summary>
    public string Get(string key, string fallback) => fallback;
}

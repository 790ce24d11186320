/// <summary>
/// The language shown while none is chosen yet: the desktop's, from the first non-empty of
/// LC_ALL, LC_MESSAGES and LANG, when the app speaks it; otherwise the default language.
/// </summary>
public sealed record FirstStartLanguage(string Code)
{
    static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    static readonly Dictionary<string, string> CodeOfLanguage = new(StringComparer.Ordinal)
    {
        ["es"] = "SP",
        ["en"] = "EN",
        ["fr"] = "FR",
        ["de"] = "DE",
        ["pt"] = "PT",
        ["it"] = "IT",
        ["ru"] = "RU",
    };

    public static FirstStartLanguage FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in LocaleVariables)
        {
            if (environment(name) is { Length: > 0 } locale) return new(CodeOf(locale));
        }
        return new(Localization.DefaultLanguage);
    }

    /// <summary>"de_AT.UTF-8@euro" speaks "de"; "C", "POSIX" and languages the app lacks get the default.</summary>
    static string CodeOf(string locale)
    {
        var end = locale.IndexOfAny(['_', '.', '@', '-']);
        var language = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return CodeOfLanguage.GetValueOrDefault(language, Localization.DefaultLanguage);
    }
}

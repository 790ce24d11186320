using System.Globalization;

namespace Lumetto.Device.Texts;

/// <summary>Texts with placeholders.</summary>
public static class TextLookupExtensions
{
    /// <summary>
    /// The text of <paramref name="key"/> with "{0}", "{1}" … filled in; a translation whose
    /// placeholders are broken gives way to <paramref name="fallback"/>.
    /// </summary>
    public static string Format(this ITextLookup texts, string key, string fallback, params object[] values)
    {
        ArgumentNullException.ThrowIfNull(texts);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, texts.Get(key, fallback), values);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.CurrentCulture, fallback, values);
        }
    }
}

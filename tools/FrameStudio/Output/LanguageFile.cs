using System.Text.Json;
using System.Text.Json.Nodes;
using Lumetto.FrameArt.Designs;

namespace Lumetto.FrameStudio.Output;

/// <summary>
/// Sets the category titles in every language of the app's language file, keeping every other
/// key and the order of the keys. A language the designs have no title for gets the English one,
/// unless it already has its own.
/// </summary>
public static class LanguageFile
{
    public const string FallbackLanguage = "EN";

    /// <exception cref="FormatException">The text is not a JSON object of languages, each an object of texts.</exception>
    public static string Update(string json, IEnumerable<CategoryDesign> categories)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"The language file is not valid JSON: {e.Message}", e);
        }
        if (root is not JsonObject languages) throw new FormatException("The language file must be a JSON object of languages.");
        var list = categories.ToArray();
        foreach (var (language, node) in languages.ToArray())
        {
            if (node is not JsonObject texts) throw new FormatException($"Language \"{language}\" must be a JSON object of texts.");
            foreach (var category in list)
            {
                if (category.Titles.TryGetValue(language, out var title)) texts[category.Key] = title;
                else if (!texts.ContainsKey(category.Key) && category.Titles.TryGetValue(FallbackLanguage, out var fallback)) texts[category.Key] = fallback;
            }
        }
        return Json.Write(languages);
    }
}

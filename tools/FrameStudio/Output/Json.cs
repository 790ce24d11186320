using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Lumetto.FrameStudio.Output;

/// <summary>How every JSON file of the catalogue is written: two-space indent, "\n" lines, letters and spaces as they are.</summary>
public static partial class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(JsonNode node) => SpacesAsTheyAre(node.ToJsonString(Options)) + "\n";

    // Even the relaxed encoder escapes every space but U+0020; the language file's no-break spaces
    // are typed as they are, and a rerun of the studio must leave them so.
    static string SpacesAsTheyAre(string json) => EscapedCharacter().Replace(json, m =>
    {
        var c = (char)int.Parse(m.Groups[1].ValueSpan, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return char.GetUnicodeCategory(c) == UnicodeCategory.SpaceSeparator ? c.ToString() : m.Value;
    });

    // a \uXXXX escape, not the text "\uXXXX" (whose backslash is itself escaped)
    [GeneratedRegex(@"(?<=(?<!\\)(?:\\\\)*)\\u([0-9A-Fa-f]{4})")]
    private static partial Regex EscapedCharacter();
}

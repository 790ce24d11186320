/*
 * Checks how category titles are merged into the app's language file. Most tests pass JSON text
 * straight to LanguageFile.Update and look at the values, key order and exact characters that come
 * back; the last one goes through the studio and reads the bytes on disk. Running the update on
 * its own output must change nothing.
 */
using System.Text;
using System.Text.Json.Nodes;
using Lumetto.FrameArt.Designs;
using Lumetto.FrameArt.Drawing;
using Lumetto.FrameStudio.Output;

namespace Lumetto.FrameStudio.Tests;

public class LanguageFileTests
{
    /// <summary>
    /// A category needs at least one frame to be built; what this one looks like plays no part
    /// here.
    /// </summary>
    static readonly FrameDesign AnyFrame = new([Opening.Of(OpeningShape.Oval, 100, 100, 200, 200)], _ => { }, Rims.None);

    static CategoryDesign Category(string key, string spanish, string english) =>
        new(1, key, new Dictionary<string, string> { ["SP"] = spanish, ["EN"] = english }, [AnyFrame]);

    /// <summary>
    /// Each language covers a different case: SP has an old title to replace and lacks CAT_LOVE, EN
    /// has neither title, and FR has a translation of its own for CAT_LOVE.
    /// </summary>
    const string Fixture = """
        {
          "SP": { "APP_TITLE": "Lumetto", "CAT_CLASSIC": "Viejo", "TERMS_TITLE": "Términos de uso" },
          "EN": { "APP_TITLE": "Lumetto", "TERMS_TITLE": "Terms of use" },
          "FR": { "APP_TITLE": "Lumetto", "CAT_LOVE": "Amour" }
        }
        """;

    [Fact]
    public void Titles_are_set_in_every_language_and_other_keys_keep_their_values_and_order()
    {
        var text = LanguageFile.Update(Fixture, [Category("CAT_CLASSIC", "Clásico dorado", "Classic gold"), Category("CAT_LOVE", "Amor", "Love")]);
        var root = JsonNode.Parse(text)!.AsObject();

        Assert.Equal(["SP", "EN", "FR"], root.Select(p => p.Key));
        // A replaced title keeps its place, while a new one goes to the end, after TERMS_TITLE.
        Assert.Equal(["APP_TITLE", "CAT_CLASSIC", "TERMS_TITLE", "CAT_LOVE"], root["SP"]!.AsObject().Select(p => p.Key));
        Assert.Equal("Clásico dorado", (string?)root["SP"]!["CAT_CLASSIC"]);
        Assert.Equal("Términos de uso", (string?)root["SP"]!["TERMS_TITLE"]);
        Assert.Equal("Classic gold", (string?)root["EN"]!["CAT_CLASSIC"]);
        Assert.Equal("Love", (string?)root["EN"]!["CAT_LOVE"]);
        // a language without titles of its own gets the English ones, but keeps a translation it has
        Assert.Equal("Classic gold", (string?)root["FR"]!["CAT_CLASSIC"]);
        Assert.Equal("Amour", (string?)root["FR"]!["CAT_LOVE"]);
    }

    [Fact]
    public void The_file_is_written_with_two_space_indent_and_letters_unescaped()
    {
        var text = LanguageFile.Update(Fixture, [Category("CAT_CLASSIC", "Clásico dorado", "Classic gold")]);

        // Compared as raw text, because parsing would hide indentation, line ends and escapes.
        Assert.Contains("\n  \"SP\": {\n    \"APP_TITLE\": \"Lumetto\",", text);
        Assert.Contains("\"Clásico dorado\"", text);
        Assert.DoesNotContain("\\u", text);
        Assert.DoesNotContain("\r", text);
        Assert.EndsWith("}\n", text);
    }

    // the JSON text of a value as typed in the file, and as the studio must write it
    [Theory]
    [InlineData("Ctrl\u00A0+\u00A0Z", "Ctrl\u00A0+\u00A0Z")]
    [InlineData("Bonjour\u202F!", "Bonjour\u202F!")]
    [InlineData(@"Ctrl\u00A0Z", "Ctrl\u00A0Z")]
    [InlineData(@"C:\\u00A0", @"C:\\u00A0")]
    [InlineData(@"C:\\\u00A0", @"C:\\" + "\u00A0")]
    [InlineData(@"a\tb \""c\""", @"a\tb \""c\""")]
    public void Spaces_are_written_as_they_are_and_a_rerun_changes_nothing(string typed, string written)
    {
        var fixture = "{ \"FR\": { \"UNDO\": \"" + typed + "\" } }";

        // With no categories there are no titles to set, so only the rewriting of existing text is
        // at work.
        var text = LanguageFile.Update(fixture, []);

        Assert.Contains("\"UNDO\": \"" + written + "\"", text);
        Assert.Equal((string?)JsonNode.Parse(fixture)!["FR"]!["UNDO"], (string?)JsonNode.Parse(text)!["FR"]!["UNDO"]);
        Assert.Equal(text, LanguageFile.Update(text, []));
    }

    [Fact]
    public void The_studio_writes_the_language_file_without_a_byte_order_mark()
    {
        using var repository = new TempRepository();
        new Studio(repository.Root).Write([Catalogue.All.Single(c => c.Number == 7)]);

        var bytes = File.ReadAllBytes(repository.LanguagePath);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        var root = JsonNode.Parse(Encoding.UTF8.GetString(bytes))!;
        Assert.Equal("Trío", (string?)root["SP"]!["CAT_TRIO"]);
        // This key is not a category title, so finding it shows that the studio kept the file's
        // other entries.
        Assert.Equal("Términos de uso", (string?)root["SP"]!["TERMS_TITLE"]);
        Assert.Equal("Trio", (string?)root["EN"]!["CAT_TRIO"]);
    }
}

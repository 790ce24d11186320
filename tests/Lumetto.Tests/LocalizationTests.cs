/*
 * Follows the localisation code from reading Language.json to the text an element shows. Most
 * tests hand AppHost a small language file of their own, open a scene, and then change the
 * language or damage the file to see which text is left. Localization is reached through its
 * static instance, which needs an opened scene, and the chosen code is kept in StoredSettings
 * under "Language". The last test uses the shipped file instead and checks it against the keys the
 * scenes really use.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class LocalizationTests
{
    /// <summary>
    /// "SP" and "EN" are complete, "XX" is present but not an object, and "DE" is absent, which
    /// gives the tests a broken and a missing language. The English title equals the text written
    /// in the home scene, so "Choose a frame" also shows up when nothing was loaded.
    /// </summary>
    const string Languages = """
        { "SP": { "CHOOSE_CATEGORY": "Elige un marco", "TERMS_ACCEPT": "aceptar", "SETTINGS": "Ajustes" },
          "EN": { "CHOOSE_CATEGORY": "Choose a frame", "TERMS_ACCEPT": "accept", "SETTINGS": "Settings" },
          "XX": "not an object" }
        """;

    /// <summary>The localized text named <paramref name="name"/>, or the label of the button of that name.</summary>
    static TextLocalization Localized(string name) => SceneObject.FindAll<TextLocalization>(includeInactive: true)
        .First(t => t.Object.Name == name || t.Transform.Parent?.Object.Name == name);

    /// <summary>
    /// Reads what the element shows, as opposed to currentText, which the localising component
    /// holds. Throws when no object or parent has that name.
    /// </summary>
    static string TextOf(string name) => Localized(name).GetComponent<TextElement>()!.Text;

    [Fact]
    public void The_first_start_shows_the_default_language_and_stores_it()
    {
        using var app = new AppHost(Languages).Open("Home");
        Assert.Equal("Elige un marco", TextOf("ChooseCategory"));
        Assert.Equal("SP", StoredSettings.GetString("Language"));
        Assert.Contains("Success", app.Host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void Changing_language_refreshes_texts_converts_case_again_and_reaches_inactive_objects()
    {
        using var app = new AppHost(Languages).Open("Home");
        app.Open("Home"); // second start: the dialog is now inactive
        // The lookup includes inactive objects; without that the button in the hidden dialog
        // couldn't be found.
        var accept = Localized("Accept");
        Assert.False(accept.Object.IsRunning);

        Localization.instance!.ChangeLanguage("EN");
        Assert.Equal("Choose a frame", TextOf("ChooseCategory"));
        Assert.Equal("EN", StoredSettings.GetString("Language"));
        // The file says "accept" and the component holds "ACCEPT", so the case conversion ran on
        // the new text although the object is inactive. The element itself is read below, once the
        // dialog is active.
        Assert.Equal("ACCEPT", accept.currentText);

        SceneObject.FindAll<HomePage>()[0].acceptTermsDialog!.SetActive(true);
        Assert.Equal("ACCEPT", accept.GetComponent<TextElement>()!.Text);

        Localization.instance.ChangeLanguage("SP");
        Assert.Equal("ACEPTAR", accept.GetComponent<TextElement>()!.Text);
    }

    [Fact]
    public void A_language_the_file_lacks_empties_the_texts_and_a_broken_language_falls_back_to_the_default()
    {
        using var app = new AppHost(Languages).Open("Home");
        // "DE" has no entry at all and leaves the text empty, whereas "XX" has an entry of the
        // wrong kind and brings back the Spanish text. The two cases must not be merged.
        Localization.instance!.ChangeLanguage("DE");
        Assert.Equal("", TextOf("ChooseCategory"));

        Localization.instance.ChangeLanguage("XX");
        Assert.Equal("Elige un marco", TextOf("ChooseCategory"));
    }

    [Fact]
    public void A_second_scene_refreshes_its_texts_without_reading_the_file_again()
    {
        using var app = new AppHost(Languages).Open("Home");
        // With the file gone, a second read would fail and log an error, so the English title and
        // the clean log together show that the loaded content was reused. Writing the setting
        // directly bypasses ChangeLanguage, so the new scene has to pick the language up by
        // itself.
        File.Delete(Path.Combine(app.StreamingAssets, "Language.json"));
        StoredSettings.SetString("Language", "EN");
        app.Open("CategorySelection");
        Assert.Equal("Choose a frame", TextOf("Title"));
        Assert.DoesNotContain(app.Host.Logs, l => l.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The three cases are JSON cut off in the middle, valid JSON whose root is an array, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"SP\": { \"CHOOSE_CATEGORY\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_malformed_or_empty_language_file_is_logged_and_the_texts_keep_their_scene_text(string content)
    {
        using var app = new AppHost(content).Open("Home");
        Assert.Equal("Choose a frame", TextOf("ChooseCategory"));
        Assert.Contains("Failed to load languages!! Try restarting game", app.Host.LogLines(LogLevel.Error));
        // jsonString is static and outlives a scene, so rejected content must not stay in it for
        // the next one to use.
        Assert.Equal("", Localization.jsonString);
    }

    [Fact]
    public void A_missing_language_file_logs_the_read_error_and_keeps_the_scene_texts()
    {
        using var app = new AppHost();
        // The file goes after the host has set up its folder and before a scene opens, so the very
        // first read is the one that fails.
        File.Delete(Path.Combine(app.StreamingAssets, "Language.json"));
        app.Open("Home");
        Assert.Equal("Choose a frame", TextOf("ChooseCategory"));
        Assert.Contains(app.Host.LogLines(LogLevel.Error), m => m.Contains("Language.json"));
        Assert.DoesNotContain("Success", app.Host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void A_streaming_assets_url_is_read_through_a_web_request()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumetto-url-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Language.json"), Languages);
        try
        {
            using var app = new AppHost(Languages, streamingAssetsUrl: "file://" + folder);
            // Load stands here in place of Open because the text must be seen before the request
            // has finished.
            app.Load("Home");
            // A request is never done in the frame that sent it, let alone before the first frame.
            Assert.NotEqual("Elige un marco", TextOf("ChooseCategory"));
            app.StepUntilRequestsDone();
            Assert.Equal("Elige un marco", TextOf("ChooseCategory"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_text_key_of_the_scenes_has_a_text_in_every_shipped_language()
    {
        using var app = new AppHost();
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", "Language.json")))!.AsObject();
        var codes = global::Languages.Create().Languages.Select(l => l.languageCode).ToArray();
        // A loop over an empty list would pass without checking anything, so two known codes are
        // required first.
        Assert.Contains("SP", codes);
        Assert.Contains("EN", codes);
        foreach (var scene in new[] { "Home", "CategorySelection", "CategoryScene", "Settings" })
        {
            // Inactive texts are included, so dialogs that aren't showing are checked too. A
            // missing language or key gives null through the indexers and is reported by name.
            app.Open(scene);
            // Texts whose key the scene sets at run time (category titles) have none yet.
            foreach (var item in SceneObject.FindAll<TextLocalization>(includeInactive: true).Where(t => t.TextKey != ""))
                foreach (var code in codes)
                    Assert.False(string.IsNullOrEmpty((string?)file[code]?[item.TextKey]), $"{code} lacks {item.TextKey}");
        }
    }
}

/*
 * Guards the shipped language data and the way a language is picked and spread through the running
 * app. The first tests parse Language.json straight from the shipped folder and compare it with
 * the languages the app offers, collecting complaints in a list. The later ones start an AppHost
 * with chosen locale variables or a kept data folder, then read the stored setting and the texts
 * on screen. The last one follows a single language change into the scene, the share sheet, the
 * toasts and the permission dialog.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumetto.Device.Sharing;
using Lumetto.Engine.Core;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;

namespace Lumetto.Tests;

/// <summary>The shipped languages: complete, consistent, chosen from the desktop on a first start, and reaching every text.</summary>
[Collection(AppCollection.Name)]
public partial class LanguageFileTests
{
    /// <summary>
    /// Throws when the file is missing, isn't JSON or has a root other than an object, so a test
    /// that calls it fails there before checking any text.
    /// </summary>
    static JsonObject Shipped() => JsonNode.Parse(File.ReadAllText(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", "Language.json")))!.AsObject();

    /// <summary>
    /// Matches braces holding digits alone, so "{0}" counts and "{0:N2}" or "{name}" doesn't.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Removing duplicates and sorting turns the placeholders into a comparable set: "{1} of {0},
    /// {1}" and "{0}: {1}" both give "{0}", "{1}". A translation may therefore reorder or repeat
    /// them, but not drop or add one.
    /// </summary>
    static string[] PlaceholdersOf(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>
    /// Looks for a listed modifier name with a space on either side of the plus that follows it:
    /// "Ctrl +S", "Ctrl+ S" and "Ctrl + S" match, "Ctrl+S" doesn't. A language with another name
    /// for a modifier needs that name added here, or its chords go unchecked.
    /// </summary>
    [GeneratedRegex(@"\b(Ctrl|Strg|Shift|Umschalt|Maj|Mayús|Maiusc|Alt)( \+|\+ )")]
    private static partial Regex ChordBrokenAtASpace();

    /// <summary>
    /// Matching is case-sensitive: pronouns are looked for in lower case, the imperatives with a
    /// capital. The word boundaries keep "du" from matching inside "durch", while "dein\w*" takes
    /// in "deine" and "deinen".
    /// </summary>
    [GeneratedRegex(@"\b(du|dich|dir|dein\w*|Klicke|Wähle|Halte|Zieh|Füge)\b")]
    private static partial Regex InformalGerman();

    /// <summary>A key chord wrapped over two lines reads as two instructions; German speaks to the user as "Sie" throughout.</summary>
    [Fact]
    public void Key_chords_stay_on_one_line_and_german_texts_say_sie()
    {
        var file = Shipped();
        // Problems are gathered and asserted once at the end, so a single run reports every
        // offending text and not just the first.
        var problems = new List<string>();
        foreach (var (code, texts) in file)
            foreach (var (key, value) in texts!.AsObject())
            {
                var text = value!.GetValue<string>();
                if (ChordBrokenAtASpace().IsMatch(text)) problems.Add($"{code}.{key} can break inside a key chord: {text}");
                if (code == "DE" && InformalGerman().IsMatch(text)) problems.Add($"DE.{key} says du: {text}");
            }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_offered_language_has_every_key_with_a_text_and_the_same_placeholders_as_the_default()
    {
        var file = Shipped();
        var offered = global::Languages.Create().Languages.Select(l => l.languageCode).ToArray();
        // The offered list is compared in its exact order, so adding or moving a language means
        // changing this line too. The file's order is free, which is why both sides are sorted
        // below.
        Assert.Equal(["SP", "EN", "FR", "DE", "PT", "IT", "RU"], offered);
        Assert.Equal(offered.Order(StringComparer.Ordinal), file.Select(l => l.Key).Order(StringComparer.Ordinal));

        var reference = file[Localization.DefaultLanguage]!.AsObject();
        var problems = new List<string>();
        foreach (var code in offered)
        {
            var texts = file[code]!.AsObject();
            // The difference is taken in both directions: first keys the default has and this
            // language lacks, then keys that exist only here.
            problems.AddRange(reference.Select(k => k.Key).Except(texts.Select(k => k.Key)).Select(k => $"{code} lacks {k}"));
            problems.AddRange(texts.Select(k => k.Key).Except(reference.Select(k => k.Key)).Select(k => $"{code} has {k}, which {Localization.DefaultLanguage} lacks"));
            foreach (var (key, value) in texts)
            {
                // A number, an object or a null becomes null here and is reported as "not a text",
                // where a plain GetValue<string> would end the test with an exception. A key the
                // default lacks has no reference value, so its placeholders aren't compared; it
                // was already reported above.
                var text = value is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
                if (string.IsNullOrWhiteSpace(text)) problems.Add($"{code}.{key} is not a text");
                else if (reference[key] is JsonValue r && !PlaceholdersOf(text).SequenceEqual(PlaceholdersOf(r.GetValue<string>())))
                    problems.Add($"{code}.{key} has the placeholders {string.Join("", PlaceholdersOf(text))}, {Localization.DefaultLanguage} has {string.Join("", PlaceholdersOf(r.GetValue<string>()))}");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_language_ships_its_terms()
    {
        foreach (var language in global::Languages.Create().Languages)
            Assert.True(File.Exists(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", HomeScene.TermsFile(language.languageCode))), language.languageCode + " has no terms");
        // An unknown code gets the Spanish terms, so the page has a file to show for it.
        Assert.Equal("Terms.SP.txt", HomeScene.TermsFile("XX"));
    }

    /// <summary>
    /// The columns are LC_ALL, LC_MESSAGES, LANG, the expected language code and the text on the
    /// home page. The leading part of the locale decides, whether it ends at "_", at "@" or at the
    /// end of the string, and "es" maps to the app's own code "SP". "C", "POSIX", a language not on
    /// offer and no variable at all end in "SP" as well.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "DE", "Rahmen wählen")]
    [InlineData(null, null, "ru_RU.UTF-8", "RU", "Выбрать рамку")]
    [InlineData(null, null, "en_GB.UTF-8", "EN", "Choose a frame")]
    [InlineData(null, null, "es_AR.UTF-8", "SP", "Elige un marco")]
    [InlineData(null, null, "it_IT@euro", "IT", "Scegli una cornice")]
    [InlineData(null, null, "pt", "PT", "Escolher uma moldura")]
    [InlineData("fr_CA.UTF-8", "it_IT.UTF-8", "de_DE.UTF-8", "FR", "Choisir un cadre")] // LC_ALL wins
    [InlineData("", "pt_BR.UTF-8", "en_US.UTF-8", "PT", "Escolher uma moldura")] // an empty one is skipped
    [InlineData(null, null, "C.UTF-8", "SP", "Elige un marco")]
    [InlineData(null, null, "POSIX", "SP", "Elige un marco")]
    [InlineData(null, null, "ja_JP.UTF-8", "SP", "Elige un marco")] // a language the app doesn't speak
    [InlineData(null, null, null, "SP", "Elige un marco")]
    public void A_first_start_speaks_the_desktops_language_when_the_app_has_it(string? lcAll, string? lcMessages, string? lang, string language, string shown)
    {
        // A null leaves the variable out altogether, while an empty string is passed on as set.
        // The two are different cases, and the row with the empty LC_ALL depends on that.
        var environment = new Dictionary<string, string>();
        foreach (var (name, value) in new[] { ("LC_ALL", lcAll), ("LC_MESSAGES", lcMessages), ("LANG", lang) })
            if (value != null) environment[name] = value;
        using var app = new AppHost(config: environment).Open("Home");

        Assert.Equal(language, StoredSettings.GetString("Language"));
        Assert.Equal(shown, SceneObject.Find("ChooseCategory")!.GetComponentInChildren<TextElement>()!.Text);
    }

    [Fact]
    public void A_language_once_chosen_is_kept_whatever_the_desktop_speaks()
    {
        // Both runs use this one folder, so the second starts from the settings the first left
        // behind.
        var data = Path.Combine(Path.GetTempPath(), "lumetto-chosen-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first app is disposed at the end of this block, before the second opens the same
            // folder.
            using (var first = new AppHost(dataFolder: data, desktopLocale: "de_DE.UTF-8").Open("Settings"))
            {
                SceneObject.FindFirst<SettingPanel>()!.onClick_ChangeLanguage("IT");
                first.Step();
            }
            // The Russian locale differs from both the chosen Italian and the first run's German,
            // so the Italian text can only come from the stored choice. This app is disposed on
            // leaving the try block, before the folder is deleted.
            using var again = new AppHost(dataFolder: data, desktopLocale: "ru_RU.UTF-8").Open("Home");
            Assert.Equal("Scegli una cornice", SceneObject.Find("ChooseCategory")!.GetComponentInChildren<TextElement>()!.Text);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_new_language_reaches_the_scene_the_toasts_said_in_code_and_the_device_layers_share_sheet_and_question()
    {
        using var app = new AppHost(config: new() { ["LUMETTO_STORE_LISTING_LINK"] = "https://example.org/lumetto", ["LUMETTO_WALLPAPER_PERMISSION"] = "ask" }).Open("Home");
        var home = SceneObject.FindFirst<HomePage>()!;
        var sheet = Assert.IsType<ShareSheet>(DeviceServices.Share);
        home.onClick_ShareBtn();
        // With no locale given the app starts in Spanish, which provides the "before" half of the
        // comparison.
        Assert.Equal(("Compartir con...", "Copiar al portapapeles"), (sheet.Showing!.Value.Title, sheet.Showing.Value.Targets[0]));
        // The sheet is closed before the language changes and opened again afterwards, so the
        // German check reads a newly shown sheet.
        sheet.Cancel();

        Localization.instance!.ChangeLanguage("DE");

        Assert.Equal("Rahmen wählen", SceneObject.Find("ChooseCategory")!.GetComponentInChildren<TextElement>()!.Text);
        home.onClick_ShareBtn();
        Assert.Equal(("Teilen über...", "In die Zwischenablage kopieren"), (sheet.Showing!.Value.Title, sheet.Showing.Value.Targets[0]));
        Assert.Contains("Abbrechen", SceneObject.Find("ShareSheet")!.GetComponentsInChildren<TextElement>().Select(t => t.Text));
        sheet.Cancel();

        Application.OpenUrl("not a link"); // said by the device layer's link service
        new SceneObject("Saving").AddComponent<SavingManager>().onClick_Facebook(); // said by the app's own code
        // One toast comes from the device layer and one from app code, in the order of the two
        // calls, so both routes to a translated toast are covered.
        Assert.Equal(["Dieser Computer kann den Link nicht öffnen", "Facebook ist nicht installiert"], DeviceServices.Toasts.Shown.Select(t => t.Text));

        DeviceServices.RuntimePermissions.Request([Lumetto.Device.Permissions.PermissionNames.SetWallpaper], _ => { });
        // The question is looked up only after a frame has run. The callback is empty because the
        // test reads the dialog and never answers it.
        app.Step();
        var dialog = SceneObject.FindFirst<Lumetto.Device.Permissions.PermissionDialog>()!;
        Assert.Equal("Darf Lumetto Ihr Hintergrundbild ändern?", dialog.Question);
        Assert.Contains("Nicht erlauben", SceneObject.Find("PermissionDialog")!.GetComponentsInChildren<TextElement>().Select(t => t.Text));
    }
}

/*
 * Checks how the start scene fetches the category catalogue and what CategoryDataController keeps
 * of it. Each test writes JSON to a temporary file, passes its address through the configuration,
 * and lets StartWith run the app until its web requests are done. The outcome is then read from
 * the controller's categoryList and from the host's log, where the order and level of lines matter
 * as well as their text.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class CatalogueTests
{
    const string Warning = "Json content is empty or incorrect format";

    /// <summary>
    /// Serves the JSON through a file address, so the app's normal fetch runs without a network.
    /// Keep it undisposed until the app has finished fetching, as Dispose deletes the folder.
    /// </summary>
    sealed class Catalogue : IDisposable
    {
        readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetto-cat-" + Guid.NewGuid().ToString("N"));
        public Catalogue(string json)
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(Path.Combine(_folder, "catalogue.json"), json);
        }
        public string Url => "file://" + Path.Combine(_folder, "catalogue.json");
        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }

    // The analytics check reports its success at error level too.
    static bool Complaint(LogEntry line)
        => line.Level >= LogLevel.Warning && line.Message != "Resolved all Firebase dependencies: Available";

    /// <summary>
    /// The address must be in the configuration before the host starts, because the start scene
    /// does the fetching. The caller disposes the returned host.
    /// </summary>
    static AppHost StartWith(string link)
    {
        var app = new AppHost(config: new() { ["LUMETTO_CATALOGUE_ADDRESS"] = link });
        app.Host.Start();
        app.StepUntilRequestsDone();
        return app;
    }

    [Fact]
    public void A_good_catalogue_is_fetched_with_the_spaces_trimmed_and_kept_across_scenes()
    {
        using var catalogue = new Catalogue("""
            { "categories": [ { "categoryName": "CAT_LOVE", "langKey": "LOVE", "isNew": true, "isLocal": false,
                                "btnUrl": "b.png", "photoCount": 2, "unknown": 5,
                                "frameDatas": [ { "frameUrl": "f.png", "frameX": 1.5, "frameY": -2 } ] } ] }
            """);
        // The spaces and line break around the address must be trimmed, or the fetch would not
        // find the file.
        using var app = StartWith("  " + catalogue.Url + " \n");
        var controller = CategoryDataController.instance!;
        var category = Assert.Single(controller.categoryList!);
        Assert.Equal(("CAT_LOVE", "LOVE", true, false, "b.png", 2), (category.categoryName, category.langKey, category.isNew, category.isLocal, category.btnUrl, category.photoCount));
        Assert.Equal(("f.png", 1.5f, -2f), (category.frameDatas![0].frameUrl, category.frameDatas[0].frameX, category.frameDatas[0].frameY));
        Assert.Equal("Home", app.ActiveScene);
        Assert.True(controller.IsAlive);

        // The start scene again: its controller gives way to the first one.
        var list = controller.categoryList;
        // Scene 0 is the start scene, which brings a controller of its own. The first controller
        // and its very same list must survive, so the checks compare references, not contents.
        app.Host.Engine.Start(0);
        app.Step(2);
        Assert.Same(controller, CategoryDataController.instance);
        Assert.Same(list, controller.categoryList);
        // Inactive objects are included so that a second controller that was merely switched off
        // would be found too.
        Assert.Single(SceneObject.FindAll<CategoryDataController>(includeInactive: true));
    }

    /// <summary>
    /// The flag tells whether the parser itself rejects the text. An object with missing, empty or
    /// null categories parses well and only gets the warning; a root array, text in a number field
    /// or plain non-JSON makes the parser fail first.
    /// </summary>
    [Theory]
    [InlineData("{}", false)]
    [InlineData("{ \"categories\": [] }", false)]
    [InlineData("{ \"categories\": null }", false)]
    [InlineData("[ { \"categories\": [] } ]", true)]
    [InlineData("{ \"categories\": [ { \"photoCount\": \"two\" } ] }", true)]
    [InlineData("not json at all", true)]
    public void A_bad_catalogue_warns_and_leaves_no_list(string json, bool parserFails)
    {
        using var catalogue = new Catalogue(json);
        using var app = StartWith(catalogue.Url);
        Assert.Null(CategoryDataController.instance!.categoryList);
        var logs = app.Host.Logs;
        // FindIndex gives -1 when the warning is missing; the position is kept because the
        // parser's message is looked up relative to it.
        var warning = logs.ToList().FindIndex(l => l.Level == LogLevel.Warning && l.Message == Warning);
        Assert.True(warning >= 0);
        if (parserFails)
        {
            Assert.Equal(LogLevel.Info, logs[warning - 1].Level); // the parser's own message, just before the warning
            // The reply itself may be logged at the same level, so this makes sure that the line
            // before the warning is not just the reply repeated.
            Assert.NotEqual(json, logs[warning - 1].Message);
        }
    }

    [Fact]
    public void No_address_or_an_unreachable_one_fetches_nothing_and_says_nothing()
    {
        // An address of spaces only is empty after trimming and counts as no address.
        using (var app = StartWith("   "))
        {
            Assert.Null(CategoryDataController.instance!.categoryList);
            Assert.DoesNotContain(app.Host.Logs, Complaint);
        }
        // Here an address is set but its file does not exist; unlike a malformed reply, this must
        // not produce a warning.
        using (var app = StartWith("file:///nowhere/catalogue.json"))
        {
            Assert.Null(CategoryDataController.instance!.categoryList);
            Assert.DoesNotContain(app.Host.Logs, Complaint);
        }
    }

    [Fact]
    public void A_reply_over_the_limit_is_refused_with_its_size_and_not_logged_while_one_under_it_is_logged_whole()
    {
        var entry = """{ "categoryName": "CAT_LOVE", "photoCount": 2, "btnUrl": "" }""";
        // This local function shares its name with the nested class: a plain call builds JSON
        // text, while the form with new writes a file.
        string Catalogue(int categories) => "{ \"categories\": [" + string.Join(",", Enumerable.Repeat(entry, categories)) + "] }";
        var big = Catalogue(100_000); // about 5 MB of well-formed catalogue
        using (var catalogue = new Catalogue(big))
        using (var app = StartWith(catalogue.Url))
        {
            // The JSON is well formed, so only its size can be the reason that no list is kept.
            Assert.Null(CategoryDataController.instance!.categoryList);
            var warning = Assert.Single(app.Host.LogLines(LogLevel.Warning), l => l.Contains("catalogue reply"));
            // The warning must give the size in UTF-8 bytes, as sent, not in characters.
            Assert.Contains(System.Text.Encoding.UTF8.GetByteCount(big) + " bytes", warning);
            // No log line may come near the reply's length, which shows that the refused body was
            // not written to the log.
            Assert.DoesNotContain(app.Host.Logs, l => l.Message.Length > 10_000);
        }
        var small = Catalogue(3);
        using (var catalogue = new Catalogue(small))
        using (var app = StartWith(catalogue.Url))
        {
            Assert.Equal(3, CategoryDataController.instance!.categoryList!.Count);
            // This looks for a log line equal to the whole reply, so a shortened or decorated line
            // would fail.
            Assert.Contains(small, app.Host.LogLines(LogLevel.Info));
        }
    }
}

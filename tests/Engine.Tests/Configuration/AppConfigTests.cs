/*
 * Tests how AppConfig merges its sources and how it treats values it can't use. Load reads a
 * config.json from a shipped folder and from a user folder and asks a lookup function for
 * environment values, and the later source wins. Bad files, members and values are skipped with a
 * warning, so the getters still return a value or the caller's default. The tests of single values
 * skip the files and call Set directly.
 */
using Lumetto.Engine.Configuration;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Configuration;

public class AppConfigTests
{
    [Fact]
    public void The_user_file_overrides_the_shipped_one_and_the_environment_overrides_both()
    {
        var root = Path.Combine(Path.GetTempPath(), "lumetto-config-" + Guid.NewGuid().ToString("N"));
        var shipped = Directory.CreateDirectory(Path.Combine(root, "shipped")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        try
        {
            File.WriteAllText(Path.Combine(shipped, "config.json"), """{ "storeListingLink": "shipped", "catalogueAddress": "shipped", "adverts": true, "count": 3 }""");
            File.WriteAllText(Path.Combine(data, "config.json"), """{ "catalogueAddress": "user", "storeListingLink": "user" }""");
            // A dictionary takes the place of the process environment, so the test neither depends
            // on real variables nor changes them.
            var environment = new Dictionary<string, string> { ["LUMETTO_STORE_LISTING_LINK"] = "env" };
            var config = AppConfig.Load(shipped, data, new LogSink(null, toStderr: false), k => environment.GetValueOrDefault(k));
            // This key is in all three sources, catalogueAddress in both files, and adverts and
            // count only in the shipped file, so each level is seen to win once.
            Assert.Equal("env", config.Get("storeListingLink"));
            Assert.Equal("user", config.Get("catalogueAddress"));
            Assert.True(config.GetBool("adverts", false));
            // A JSON number is kept as text and can be read with Get.
            Assert.Equal("3", config.Get("count"));
            Assert.Equal("fallback", config.Get("missing", "fallback"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"nested\": { \"a\": 1 }, \"catalogueAddress\": \"kept\" }")]
    public void A_bad_file_or_member_is_logged_and_skipped(string content)
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { }));
        var folder = Path.Combine(host.Engine.Options.DataFolder, "cfg");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "config.json"), content);
        // The user folder does not exist, which is allowed, so the values can only come from the
        // shipped file.
        var config = AppConfig.Load(folder, Path.Combine(folder, "none"), host.Engine.Log, _ => null);
        Assert.Contains(host.LogLines(LogLevel.Warning), m => m.Contains("config.json"));
        // Only the nested member is dropped; its neighbour in the same file survives. The other
        // two contents yield no settings, and a missing key without a fallback reads as an empty
        // string.
        Assert.Equal(content.Contains("kept") ? "kept" : "", config.Get("catalogueAddress"));
    }

    [Theory]
    [InlineData("storeListingLink", "LUMETTO_STORE_LISTING_LINK")]
    [InlineData("catalogueAddress", "LUMETTO_CATALOGUE_ADDRESS")]
    [InlineData("advertsOn", "LUMETTO_ADVERTS_ON")]
    public void Environment_names(string key, string expected) => Assert.Equal(expected, AppConfig.EnvironmentName(key));

    /// <summary>
    /// Case and surrounding spaces don't matter, as " FALSE " shows. An empty value counts as not
    /// set and keeps the default without a warning, while "yes" and "0" keep it with one.
    /// </summary>
    [Theory]
    [InlineData("true", true, false)]
    [InlineData(" FALSE ", false, false)]
    [InlineData("", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("0", true, true)]
    public void A_switch_that_isnt_true_or_false_is_logged_and_keeps_its_default(string value, bool expected, bool logged)
    {
        // The config is given no log, yet its warnings are looked for in the host's, so the host
        // has to exist before the value is read.
        using var host = new HeadlessHost(new SceneList().Add("main", () => { }));
        var config = new AppConfig(_ => null);
        config.Set("analytics", value);

        Assert.Equal(expected, config.GetBool("analytics", true));
        Assert.Equal(logged, host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Warning).Any(m => m.Contains("analytics") && m.Contains(value.Trim())));
    }

    /// <summary>
    /// The allowed range is 1 to 500. Values outside it, such as 9000 and 0, fall back to the
    /// default of 200 and are not moved to the nearest limit; "1e3" is refused as well.
    /// </summary>
    [Theory]
    [InlineData("150", 150, false)]
    [InlineData("", 200, false)]
    [InlineData("1e3", 200, true)]
    [InlineData("9000", 200, true)]
    [InlineData("0", 200, true)]
    public void A_number_setting_out_of_its_range_is_logged_and_keeps_its_default(string value, int expected, bool logged)
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { }));
        var config = new AppConfig(_ => null);
        config.Set("maxPhotoMegapixels", value);

        Assert.Equal(expected, config.GetInt("maxPhotoMegapixels", 200, 1, 500));
        Assert.Equal(logged, host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Warning).Any(m => m.Contains("maxPhotoMegapixels")));
    }
}

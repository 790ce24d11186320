/*
 * Checks the analytics store through its life: opened by CheckAndFixDependenciesAsync, switched on
 * by SetAnalyticsCollectionEnabled, then fed by LogEvent. An event is kept only when the store is
 * open, the configuration allows it and collection is on; otherwise the call does nothing and
 * doesn't throw. Tests that read log lines start a headless engine first. The stores write to a
 * random temporary folder that outlives a single store, which lets one test reopen it.
 */
using Lumetto.Device.Analytics;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests.Analytics;

public sealed class AnalyticsStoreTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetto-analytics-" + Guid.NewGuid().ToString("N"));
    // The engine is made in each test, on the test's own flow, so the store's log lines reach it.
    HeadlessHost? _host;

    HeadlessHost Host() => _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        // One test puts a file at the folder's path, and Directory.Exists is false for that, so it
        // needs its own removal.
        if (File.Exists(_folder)) File.Delete(_folder);
    }

    /// <summary>
    /// Both switches have to be on for an event to be kept; the other three rows must record none.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public async Task Events_are_recorded_only_when_the_configuration_allows_and_collection_is_on(bool allowed, bool switchedOn, bool recorded)
    {
        var host = Host();
        using var store = new AnalyticsStore(_folder, allowed);
        Assert.Equal(DependencyStatus.Available, await store.CheckAndFixDependenciesAsync());

        store.SetAnalyticsCollectionEnabled(switchedOn);
        store.LogEvent("AlbumSave", "SaveShareFrom", "Nature - Frame03");

        Assert.Equal(recorded ? 1 : 0, store.Events().Count);
        // The notice is due only when someone switches collection on against the configuration:
        // one line for (false, true), none for the other rows, including (false, false).
        Assert.Equal(allowed || !switchedOn ? 0 : 1, host.LogLines(LogLevel.Info).Count(l => l.StartsWith("Analytics are switched off", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Recorded_events_keep_their_order_and_parameters_across_a_restart_and_switching_off_stops_collection()
    {
        // The block disposes the first store before the second one opens the same folder.
        using (var store = new AnalyticsStore(_folder))
        {
            store.LogEvent("Before", "p", "ignored"); // not open, not collecting
            await store.CheckAndFixDependenciesAsync();
            store.SetAnalyticsCollectionEnabled(true);
            store.LogEvent("SelectedCategory", "Category", "CAT_LOVE");
            store.LogEvent("OtherShare", "SaveShareFrom", "Black - White - Frame10");
            store.SetAnalyticsCollectionEnabled(false);
            store.LogEvent("After", "p", "ignored");
        }

        using var reopened = new AnalyticsStore(_folder);
        // Stored events are not visible until the check has opened the store.
        Assert.Empty(reopened.Events());
        await reopened.CheckAndFixDependenciesAsync();
        // Reading needs no collection: the reopened store was not switched on. "Before" and
        // "After" are missing, as they were logged before opening and after switching off.
        Assert.Equal(
            [("SelectedCategory", "Category", "CAT_LOVE"), ("OtherShare", "SaveShareFrom", "Black - White - Frame10")],
            reopened.Events().Select(e => (e.Name, e.Parameters.Single().Key, e.Parameters.Single().Value)));
    }

    [Fact]
    public async Task A_file_that_is_not_a_database_is_set_aside_for_a_new_store()
    {
        var host = Host();
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, AnalyticsStore.FileName);
        // Plain text under the store's own file name, so opening it as a database has to fail.
        File.WriteAllText(path, "this is not a database, but it is long enough to look like a file header....");
        using var store = new AnalyticsStore(_folder);

        Assert.Equal(DependencyStatus.Available, await store.CheckAndFixDependenciesAsync());
        store.SetAnalyticsCollectionEnabled(true);
        store.LogEvent("AlbumSave", "SaveShareFrom", "x - Frame01");

        Assert.Single(store.Events());
        // The old content is kept beside the new store under an added suffix, not deleted.
        Assert.StartsWith("this is not a database", File.ReadAllText(path + ".unreadable"));
        Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("set aside", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_data_folder_that_cannot_exist_makes_the_check_answer_unavailable_and_events_go_nowhere()
    {
        var host = Host();
        // With a file at this path the folder can't be created, and no store can be opened in it.
        File.WriteAllText(_folder, "a file where the folder should be");
        using var store = new AnalyticsStore(_folder);

        Assert.Equal(DependencyStatus.UnavailableOther, await store.CheckAndFixDependenciesAsync());
        // Callers need not look at the check's answer: switching on and logging still run without
        // an exception, and the event is dropped.
        store.SetAnalyticsCollectionEnabled(true);
        store.LogEvent("AlbumSave", "SaveShareFrom", "x - Frame01");

        Assert.Empty(store.Events());
        Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("can't be opened", StringComparison.Ordinal));
    }
}

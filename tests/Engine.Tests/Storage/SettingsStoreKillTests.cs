/*
 * Checks that settings survive a process that ends without a normal exit. A child process writes
 * them through SettingsProbe, and the test then opens its own store on the same folder and reads
 * them back.
 */
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

namespace Lumetto.Engine.Tests.Storage;

public sealed class SettingsStoreKillTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogSink _log = new(null, toStderr: false);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesWrittenJustBeforeTheProcessIsKilledAreKept()
    {
        SettingsProbe.Outcome outcome = SettingsProbe.Run(
            _folder.Path,
            "int:launches=41",
            "float:zoom=1.75",
            "string:frame=Cornice dorata ✓",
            "int:frame.count=2",
            "string:frame.count=two",
            "int:launches=42");

        // Comes before the value checks so that a probe that broke early is reported with its
        // error text, not as lost settings. The exit code can't show this, since an early crash is
        // nonzero too.
        Assert.True(outcome.Output.Contains("written", StringComparison.Ordinal), $"The probe failed before writing: {outcome.Errors}");
        Assert.NotEqual(0, outcome.ExitCode);

        using var store = new SettingsStore(_folder.Path, _log);
        Assert.True(store.IsPersistent);
        Assert.Equal(42, store.GetInt("launches"));
        Assert.Equal(1.75f, store.GetFloat("zoom"));
        Assert.Equal("Cornice dorata ✓", store.GetString("frame"));
        // frame.count was written as an int and then as a string, so only the string remains and
        // GetInt falls back to 0.
        Assert.Equal("two", store.GetString("frame.count"));
        Assert.Equal(0, store.GetInt("frame.count"));
    }

    [Fact]
    public void AKilledRunDoesNotLoseEarlierSettings()
    {
        // This store is closed before the child opens the same folder.
        using (var store = new SettingsStore(_folder.Path, _log))
            store.SetString("earlier", "kept");

        SettingsProbe.Outcome outcome = SettingsProbe.Run(_folder.Path, "int:later=1");

        Assert.NotEqual(0, outcome.ExitCode);
        using var reopened = new SettingsStore(_folder.Path, _log);
        Assert.Equal("kept", reopened.GetString("earlier"));
        Assert.Equal(1, reopened.GetInt("later"));
    }
}

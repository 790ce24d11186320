/*
 * Checks that problems met while an engine is being built go to that engine's own log, even when
 * another engine is the current one. The folder is unique to the run and is removed at the end
 * whatever the outcome.
 */
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;

namespace Lumetto.Engine.Tests.Diagnostics;

public class EngineStartupLogTests
{
    [Fact]
    public void A_new_engine_tells_its_own_log_of_bad_files_while_another_engine_stays_current()
    {
        using var current = new HeadlessHost(new SceneList().Add("main", () => { }));
        var root = Path.Combine(Path.GetTempPath(), "lumetto-startup-" + Guid.NewGuid().ToString("N"));
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        // Both files exist and can be read, but neither has content the engine accepts, so each
        // must give a warning that names it.
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), "volume=3");
        File.WriteAllText(Path.Combine(data, "config.json"), "[1, 2]");
        try
        {
            // File and stderr logging are off and every environment lookup returns null, so the
            // machine's own variables cannot sway the result.
            using var built = new EngineContext(new SceneList(), new EngineOptions
            {
                DataFolder = data,
                ResourcesFolder = Path.Combine(root, "resources"),
                ShippedConfigFolder = Path.Combine(root, "shipped"),
                LogToStderr = false,
                LogToFile = false,
                Environment = _ => null,
            });

            Assert.Contains(built.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(SettingsStore.FileName));
            Assert.Contains(built.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("config.json"));
            // The first engine's log stays empty and it remains current, so building a second one
            // neither writes to it nor replaces it.
            Assert.Empty(current.Logs);
            Assert.Same(current.Engine, EngineContext.Current);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

using System.Diagnostics;
using Lumetto.Device.Album;
using Lumetto.TestSupport;
using Xunit.Abstractions;

namespace Lumetto.Device.Tests.Album;

/// <summary>
/// A real save in a child process (Lumetto.SaveProbe), killed by strace as it enters one system
/// call of the save: whatever the moment, the album never shows a picture under its name that
/// isn't whole, and the next start clears what the kill left.
/// </summary>
public class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    const string Title = "Lumetto-24-03-05-02-07-09";
    const int PictureSize = 300_000;
    static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(1);

    readonly string _album = Path.Combine(Path.GetTempPath(), "lumetto-savekill-" + Guid.NewGuid().ToString("N"), "Lumetto");

    [Theory]
    [InlineData("fsync,fdatasync")] // the picture written, being synced
    [InlineData("rename,renameat,renameat2")] // its name being given
    [InlineData("link,linkat")]
    [InlineData("unlink,unlinkat")] // a temporary name being removed
    public void A_kill_at_any_step_of_a_save_leaves_no_partial_picture_and_the_next_start_clears_the_rest(string calls)
    {
        if (Strace.Unavailable is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        Directory.CreateDirectory(_album);

        var (exitCode, said) = RunKilledAt(calls);
        Assert.True(said.StartsWith("saving", StringComparison.Ordinal), $"killed before the save began (exit {exitCode}): {said}");

        var expected = Enumerable.Range(0, PictureSize).Select(i => (byte)i).ToArray();
        foreach (var shown in Directory.GetFiles(_album).Where(path => !Path.GetFileName(path).StartsWith('.')))
            Assert.True(File.ReadAllBytes(shown).AsSpan().SequenceEqual(expected), $"{Path.GetFileName(shown)} isn't the whole picture (killed at {calls}, exit {exitCode})");

        NewFile.RemoveLeftovers(_album);
        Assert.Empty(Directory.GetFiles(_album, ".*"));
    }

    (int ExitCode, string Output) RunKilledAt(string calls)
    {
        var start = new ProcessStartInfo(Strace.Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-f", "-qq", "-o", "/dev/null", "-e", "trace=" + calls, "-e", $"inject={calls}:signal=SIGKILL",
            DotnetHost.Executable(), Path.Combine(AppContext.BaseDirectory, "Lumetto.SaveProbe.dll"), _album, Title, PictureSize.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        // The runtime's diagnostics socket is removed at exit: no unlink but the save's.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var probe = Process.Start(start) ?? throw new InvalidOperationException("strace didn't start");
        var said = probe.StandardOutput.ReadToEndAsync();
        var errors = probe.StandardError.ReadToEndAsync();
        if (!probe.WaitForExit(PatienceLimit))
        {
            probe.Kill(entireProcessTree: true);
            Assert.Fail("The save probe hung.");
        }
        probe.WaitForExit();
        output.WriteLine(errors.Result);
        return (probe.ExitCode, said.Result);
    }

    public void Dispose()
    {
        var root = Path.GetDirectoryName(_album)!;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>strace on PATH and allowed to trace here, or why not.</summary>
    static class Strace
    {
        public static readonly string? Path = Environment.GetEnvironmentVariable("PATH")?.Split(System.IO.Path.PathSeparator)
            .Select(folder => System.IO.Path.Combine(folder, "strace")).FirstOrDefault(File.Exists);

        public static readonly string? Unavailable = Path == null ? "strace isn't installed" : CanTrace() ? null : "strace may not trace processes here";

        static bool CanTrace()
        {
            var start = new ProcessStartInfo(Path!) { RedirectStandardError = true, UseShellExecute = false, ArgumentList = { "-o", "/dev/null", "true" } };
            using var trial = Process.Start(start)!;
            trial.StandardError.ReadToEnd();
            return trial.WaitForExit(10_000) && trial.ExitCode == 0;
        }
    }
}

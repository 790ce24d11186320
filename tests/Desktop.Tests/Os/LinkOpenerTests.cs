/*
 * Checks that LinkOpener hands an address to xdg-open unchanged and turns the exit code into a yes
 * or no. RecordingRunner plays the tool and keeps the calls, while a headless engine host collects
 * the log that the last test reads.
 */
using Lumetto.Desktop.Os;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Desktop.Tests.Os;

public sealed class LinkOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets a fresh host. LinkOpener isn't
    /// given the host, yet its warning is read back from it, so the host must be running first.
    /// </summary>
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();

    public void Dispose() => _host.Dispose();

    /// <summary>xdg-open as the test says it is: found or not, and the exit code it ends with.</summary>
    sealed class RecordingRunner(bool hasTool, int exitCode = 0) : IProcessRunner
    {
        public List<(string Path, string[] Arguments)> Ran { get; } = new();
        public string? Find(string tool) => hasTool ? "/usr/bin/" + tool : null;

        /// <summary>
        /// Throws so that a link opened through this method, which collects output, fails the test.
        /// </summary>
        public Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan limit)
            => throw new InvalidOperationException("opening a link is a launch");

        public Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] input, TimeSpan limit)
        {
            lock (Ran) Ran.Add((path, arguments.ToArray()));
            return Task.Run(() => exitCode);
        }
    }

    /// <summary>
    /// Only exit code 0 counts as opened.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)] // no application for it
    [InlineData(4, false)]
    public async Task The_address_goes_to_xdg_open_as_one_argument_and_its_exit_code_is_the_answer(int exitCode, bool opened)
    {
        var runner = new RecordingRunner(hasTool: true, exitCode);

        // The "&", ";" and spaces would split the address in a shell; here it must arrive as one
        // argument.
        Assert.Equal(opened, await new LinkOpener(runner).OpenAsync("https://example.org/terms?a=1&b=2; echo no"));

        var (path, arguments) = Assert.Single(runner.Ran);
        Assert.Equal("/usr/bin/xdg-open", path);
        Assert.Equal(["https://example.org/terms?a=1&b=2; echo no"], arguments);
    }

    [Fact]
    public async Task Without_xdg_open_nothing_runs_and_the_answer_is_known_at_once()
    {
        var runner = new RecordingRunner(hasTool: false);

        var opening = new LinkOpener(runner).OpenAsync("https://example.org");

        // Checked before the await, which would hide a task that finished late.
        Assert.True(opening.IsCompleted);
        Assert.False(await opening);
        Assert.Empty(runner.Ran);
        Assert.Contains("Can't open https://example.org: xdg-open isn't installed", _host.LogLines(LogLevel.Warning));
    }
}

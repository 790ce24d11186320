/*
 * Replaces process launching in the chooser tests: a test queues results with Then, and each
 * RunAsync call records itself and takes the next one, whichever tool is run. The time limit is
 * ignored.
 */
using Lumetto.Desktop.Os;

namespace Lumetto.Desktop.Tests.Media;

/// <summary>A process runner with the given tools on PATH; each run records its arguments and gives the next scripted result.</summary>
internal sealed class ScriptedRunner(params string[] installed) : IProcessRunner
{
    readonly Queue<(int ExitCode, string StdOut)> _results = new();
    readonly List<(string Path, string[] Arguments)> _runs = new();

    /// <summary>
    /// Returns a copy made under the lock, so a later run doesn't change a list already read.
    /// </summary>
    public IReadOnlyList<(string Path, string[] Arguments)> Runs
    {
        get { lock (_runs) return [.. _runs]; }
    }

    public ScriptedRunner Then(int exitCode, string stdOut = "")
    {
        _results.Enqueue((exitCode, stdOut));
        return this;
    }

    public string? Find(string tool) => installed.Contains(tool) ? "/usr/bin/" + tool : null;

    public Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan limit)
    {
        lock (_runs) _runs.Add((path, arguments.ToArray()));
        // An empty queue throws, so an unscripted run fails the test, though it is already
        // recorded.
        return Task.FromResult(_results.Dequeue());
    }

    public Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput, TimeSpan limit) => throw new InvalidOperationException("the chooser reads what its tools print");
}

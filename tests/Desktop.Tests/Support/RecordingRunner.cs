using Lumetto.Desktop.Os;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// A process runner with the given tools on PATH (at /usr/bin): every call is recorded with its
/// arguments (and what it was fed); a tool's exit code is 0 unless a test scripts another, and
/// what it prints is scripted per tool.
/// </summary>
internal sealed class RecordingRunner(params string[] installed) : IProcessRunner
{
    readonly List<Call> _calls = new();
    readonly Dictionary<string, Queue<int>> _exitCodes = new();
    readonly Dictionary<string, string> _output = new();

    public sealed record Call(string Kind, string Tool, string[] Arguments, byte[] Input, TimeSpan Limit);

    public IReadOnlyList<Call> Calls
    {
        get { lock (_calls) return [.. _calls]; }
    }

    /// <summary>The next run of <paramref name="tool"/> ends with this exit code.</summary>
    public RecordingRunner Fails(string tool, int exitCode)
    {
        if (!_exitCodes.TryGetValue(tool, out var codes)) _exitCodes[tool] = codes = new Queue<int>();
        codes.Enqueue(exitCode);
        return this;
    }

    public RecordingRunner Prints(string tool, string output)
    {
        _output[tool] = output;
        return this;
    }

    /// <summary>What <paramref name="tool"/> prints when its last argument is <paramref name="lastArgument"/> (xdg-mime asked about one type).</summary>
    public RecordingRunner Prints(string tool, string lastArgument, string output)
    {
        _output[tool + " " + lastArgument] = output;
        return this;
    }

    public string? Find(string tool) => installed.Contains(tool) ? "/usr/bin/" + tool : null;

    public Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan limit)
        => Task.FromResult((Record("run", path, arguments, [], limit), Output(Path.GetFileName(path), arguments)));

    string Output(string tool, IReadOnlyList<string> arguments)
        => arguments.Count > 0 && _output.TryGetValue(tool + " " + arguments[^1], out var printed) ? printed : _output.GetValueOrDefault(tool, "");

    /// <summary>Runs of this tool never end (a program that stays open).</summary>
    public HashSet<string> KeepRunning { get; } = new();

    public Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput, TimeSpan limit)
    {
        var exitCode = Record("feed", path, arguments, standardInput, limit);
        return KeepRunning.Contains(Path.GetFileName(path)) ? new TaskCompletionSource<int>().Task : Task.FromResult(exitCode);
    }

    int Record(string kind, string path, IReadOnlyList<string> arguments, byte[] input, TimeSpan limit)
    {
        var tool = Path.GetFileName(path);
        lock (_calls)
        {
            _calls.Add(new Call(kind, tool, [.. arguments], input, limit));
            return _exitCodes.TryGetValue(tool, out var codes) && codes.TryDequeue(out var code) ? code : 0;
        }
    }
}

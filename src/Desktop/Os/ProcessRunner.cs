using System.Collections.Concurrent;
using System.Diagnostics;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Os;

/// <summary>Starts desktop tools by name with an argument list (never a shell string); tests replace it.</summary>
public interface IProcessRunner
{
    /// <summary>The full path of <paramref name="tool"/> on PATH, or null.</summary>
    string? Find(string tool);

    /// <summary>
    /// Runs the tool to its end without blocking; its exit code (<see cref="ProcessRunner.CouldNotStart"/>
    /// when it didn't start, <see cref="ProcessRunner.TimedOut"/> when it was ended at
    /// <paramref name="limit"/>, see <see cref="ToolLimits"/>) and what it printed.
    /// </summary>
    Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan limit);

    /// <summary>
    /// Runs the tool until it exits, handing it <paramref name="standardInput"/>, without reading
    /// what it prints: a tool that leaves a helper process behind (a clipboard owner) doesn't keep
    /// the call waiting. Its exit code, as <see cref="RunAsync"/> gives it.
    /// </summary>
    Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput, TimeSpan limit);
}

/// <summary>
/// Runs each tool in a process group of its own: at its limit, and when the app ends (or this
/// runner is disposed), a tool still running is ended with everything it started. A program
/// started for the person (<see cref="ToolLimits.PersonsProgram"/>) is theirs and stays.
/// </summary>
/// <param name="searchPath">The folders <see cref="Find"/> looks in, as in PATH.</param>
public sealed class ProcessRunner : IProcessRunner, IDisposable
{
    public const int CouldNotStart = -1;
    public const int TimedOut = -2;

    readonly string[] _folders;
    readonly ConcurrentDictionary<Process, byte> _endWithApp = new();

    public ProcessRunner(string? searchPath)
    {
        _folders = (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        AppDomain.CurrentDomain.ProcessExit += EndAll;
    }

    /// <summary>Finds tools on this process's PATH.</summary>
    public ProcessRunner() : this(Environment.GetEnvironmentVariable("PATH")) { }

    public string? Find(string tool)
    {
        foreach (var folder in _folders)
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public async Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan limit)
    {
        var info = ProcessGroup.StartInfo(path, arguments);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.StandardOutputEncoding = System.Text.Encoding.UTF8;
        if (TryStart(path, info) is not { } process) return (CouldNotStart, "");
        using (process)
        {
            // Both pipes are drained so a chatty tool never blocks on a full one.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            var exitCode = await WaitOrEnd(process, path, limit).ConfigureAwait(false);
            if (exitCode == TimedOut) return (TimedOut, "");
            await errors.ConfigureAwait(false);
            return (exitCode, await output.ConfigureAwait(false));
        }
    }

    public async Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput, TimeSpan limit)
    {
        var info = ProcessGroup.StartInfo(path, arguments);
        info.RedirectStandardInput = true;
        // Redirected and never read: the helper a tool leaves behind must not print into the app's console.
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        if (TryStart(path, info) is not { } process) return CouldNotStart;
        using (process)
        {
            // Fed while the limit runs: a tool that never reads would otherwise hold the call at a full pipe.
            _ = Feed(process, standardInput);
            return await WaitOrEnd(process, path, limit).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Starts a tool whose output is read while it runs (a decoder streaming pictures), handing
    /// it <paramref name="standardInput"/> when given; null when it couldn't start. It is ended at
    /// <paramref name="limit"/>, when the handle is disposed, and with the app.
    /// </summary>
    public RunningTool? Stream(string path, IReadOnlyList<string> arguments, TimeSpan limit, byte[]? standardInput = null)
    {
        var info = ProcessGroup.StartInfo(path, arguments);
        info.RedirectStandardInput = standardInput != null;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        if (TryStart(path, info) is not { } process) return null;
        if (standardInput != null) _ = Feed(process, standardInput);
        var tool = new RunningTool(process);
        tool.Watch(WaitOrEnd(process, path, limit));
        return tool;
    }

    /// <summary>Ends every tool still running that ends with the app.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= EndAll;
        EndAll(null, EventArgs.Empty);
    }

    void EndAll(object? sender, EventArgs e)
    {
        foreach (var process in _endWithApp.Keys) ProcessGroup.End(process);
    }

    async Task<int> WaitOrEnd(Process process, string path, TimeSpan limit)
    {
        if (limit != ToolLimits.PersonsProgram) _endWithApp.TryAdd(process, 0);
        try
        {
            using var timer = new CancellationTokenSource(limit);
            try
            {
                await process.WaitForExitAsync(timer.Token).ConfigureAwait(false);
                return process.ExitCode;
            }
            catch (OperationCanceledException)
            {
                Log.Warning($"{Path.GetFileName(path)} didn't finish within {limit.TotalSeconds:0} seconds; it was ended");
                ProcessGroup.End(process);
                await process.WaitForExitAsync().ConfigureAwait(false);
                return TimedOut;
            }
        }
        finally
        {
            _endWithApp.TryRemove(process, out _);
        }
    }

    static async Task Feed(Process process, byte[] input)
    {
        try
        {
            await process.StandardInput.BaseStream.WriteAsync(input).ConfigureAwait(false);
            process.StandardInput.Close();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The tool stopped reading; its exit code tells what happened.
        }
    }

    static Process? TryStart(string path, ProcessStartInfo info)
    {
        // Asked first: setsid would start, and only then fail to run the tool.
        if (!File.Exists(path)) return null;
        try
        {
            return Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}

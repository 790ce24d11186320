using System.Diagnostics;
using System.Text;

namespace Lumetto.Desktop.Os;

/// <summary>
/// A tool started by <see cref="ProcessRunner.Stream"/>: its output to read as it comes, the
/// start of what it said on stderr, and its exit. Disposing it ends the tool with everything it
/// started, if it is still running.
/// </summary>
public sealed class RunningTool : IDisposable
{
    const int KeptErrorChars = 4000;

    readonly Process _process;
    readonly StringBuilder _errors = new();
    readonly Task _errorsRead;
    Task<int> _exit = Task.FromResult(ProcessRunner.CouldNotStart);
    int _disposed;

    internal RunningTool(Process process)
    {
        _process = process;
        Output = process.StandardOutput.BaseStream;
        _errorsRead = ReadErrors(process.StandardError);
    }

    /// <summary>What the tool writes on stdout.</summary>
    public Stream Output { get; }

    /// <summary>Its exit code once it has ended (<see cref="ProcessRunner.TimedOut"/> when ended at its limit).</summary>
    public Task<int> Exit => _exit;

    /// <summary>True once disposed: an exit after that was asked for, not a failure.</summary>
    public bool WasEnded => Volatile.Read(ref _disposed) != 0;

    /// <summary>The start of what the tool wrote on stderr, once it has ended.</summary>
    public async Task<string> ErrorsAsync()
    {
        await _exit.ConfigureAwait(false);
        await _errorsRead.ConfigureAwait(false);
        lock (_errors) return _errors.ToString().Trim();
    }

    /// <summary>Ends the tool if it is still running, and lets go of its pipes once it has gone.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        if (!_exit.IsCompleted) ProcessGroup.End(_process);
        // Its pipes are closed only after the exit is heard, so the watcher never meets a disposed process.
        _ = _exit.ContinueWith(_ => _process.Dispose(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    internal void Watch(Task<int> exit) => _exit = exit;

    async Task ReadErrors(StreamReader errors)
    {
        var buffer = new char[1024];
        try
        {
            int read;
            while ((read = await errors.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                lock (_errors)
                    if (_errors.Length < KeptErrorChars) _errors.Append(buffer, 0, Math.Min(read, KeptErrorChars - _errors.Length));
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // the tool is gone; what it said so far is kept
        }
    }
}

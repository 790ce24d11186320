using System.Diagnostics;

namespace Lumetto.TestSupport;

/// <summary>
/// A .NET child program the test watches line by line and may kill (SIGKILL: no clean-up of any
/// kind runs in it), with the same runtime and no desktop, as <see cref="ChildProcess"/> runs them.
/// </summary>
public sealed class RunningChild : IDisposable
{
    static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(30);

    readonly Process _process;
    readonly List<string> _lines = new();
    readonly List<string> _errors = new();
    readonly SemaphoreSlim _arrived = new(0);
    readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public RunningChild(string dll, IEnumerable<string> arguments)
    {
        if (!File.Exists(dll)) throw new FileNotFoundException($"Program not found: {dll}", dll);
        var start = new ProcessStartInfo(DotnetHost.Executable())
        {
            WorkingDirectory = Path.GetDirectoryName(dll)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        start.Environment["PATH"] = "";
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                _closed.TrySetResult();
                return;
            }
            lock (_lines) _lines.Add(line.Data);
            _arrived.Release();
        };
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null) lock (_errors) _errors.Add(line.Data);
        };
        if (!_process.Start()) throw new InvalidOperationException($"{dll} didn't start");
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The lines printed so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors) return string.Join('\n', _errors);
        }
    }

    /// <summary>Waits until a line matching <paramref name="wanted"/> is printed; false when the program ended or <paramref name="limit"/> passed first.</summary>
    public bool WaitForLine(Func<string, bool> wanted, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        var seen = 0;
        while (true)
        {
            var lines = Lines;
            for (; seen < lines.Count; seen++)
                if (wanted(lines[seen])) return true;
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            if (!_arrived.Wait(left < TimeSpan.FromMilliseconds(50) ? left : TimeSpan.FromMilliseconds(50)) && _process.HasExited && _closed.Task.IsCompleted && seen == Lines.Count) return false;
        }
    }

    /// <summary>Kills the program at once and waits until it is gone and its output read.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself.
        }
        WaitForExit();
    }

    /// <summary>Waits for the program's end (killing it past a limit); its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(ExitLimit))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(ExitLimit);
            throw new TimeoutException($"{_process.StartInfo.ArgumentList[0]} ran past {ExitLimit}.\n{string.Join('\n', Lines)}\n{Errors}");
        }
        _closed.Task.Wait(ExitLimit);
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
        _arrived.Dispose();
    }
}

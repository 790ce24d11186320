using System.Diagnostics;
using System.Text;

namespace Lumetto.TestSupport;

/// <summary>Runs a program to its end within a time limit; one that overstays is killed with its children and fails the test.</summary>
public static class BoundedProcess
{
    /// <summary>How long output is still read after the program ended: a process it left behind may hold its pipes open for good.</summary>
    static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(5);

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    public static Outcome Run(ProcessStartInfo start, TimeSpan limit)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using Process process = new() { StartInfo = start };
        var output = new Pipe();
        var errors = new Pipe();
        process.OutputDataReceived += (_, line) => output.Take(line.Data);
        process.ErrorDataReceived += (_, line) => errors.Take(line.Data);
        if (!process.Start()) throw new InvalidOperationException($"{start.FileName} didn't start.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(limit);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} ran past {limit}.\n{output}\n{errors}");
        }
        Task.WaitAll([output.Closed, errors.Closed], DrainLimit);
        return new Outcome(process.ExitCode, output.ToString(), errors.ToString());
    }

    sealed class Pipe
    {
        readonly StringBuilder _text = new();
        readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Closed => _closed.Task;

        public void Take(string? line)
        {
            lock (_text)
            {
                if (line is null) _closed.TrySetResult();
                else _text.AppendLine(line);
            }
        }

        public override string ToString()
        {
            lock (_text) return _text.ToString();
        }
    }
}

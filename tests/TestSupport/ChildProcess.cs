using System.Diagnostics;
using System.Text;

namespace Lumetto.TestSupport;

/// <summary>Runs child programs with a time limit: a .NET program (a dll) with its own environment (only children touch Raylib), or any program.</summary>
public static class ChildProcess
{
    static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(2);

    /// <summary>How long output is still read after the program ended: a process it left behind may hold its pipes open for good.</summary>
    static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// What a child starts with, so that the choosers and openers this machine happens to have
    /// can't change what it does: no session bus (so no portal) and no folders to find tools in.
    /// A test that wants a tool there names its own folder in its environment.
    /// </summary>
    static readonly IReadOnlyDictionary<string, string?> NoDesktop = new Dictionary<string, string?>
    {
        ["DBUS_SESSION_BUS_ADDRESS"] = null,
        ["PATH"] = "",
    };

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    /// <param name="environment">Variables to set over <see cref="NoDesktop"/>; a null value removes the variable.</param>
    public static Outcome RunDotnet(string dll, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        if (!File.Exists(dll)) throw new FileNotFoundException($"Program not found: {dll}", dll);
        var start = new ProcessStartInfo(DotnetHost.Executable()) { WorkingDirectory = Path.GetDirectoryName(dll)! };
        start.ArgumentList.Add(dll);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        foreach ((string name, string? value) in NoDesktop.Concat(environment))
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        return Run(start, PatienceLimit);
    }

    /// <summary>Runs a program to its end within <paramref name="limit"/>; one that overstays is killed with its children.</summary>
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

/*
 * Runs a dll under the dotnet host and returns its exit code with what it printed, failing the
 * test if it outlasts the time limit but leaving a non-zero exit code for the caller to judge.
 */
using System.Diagnostics;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>Runs a .NET program (a dll) in a child process with its own environment; only children touch Raylib.</summary>
internal static class ChildProcess
{
    static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(2);

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Outcome RunDotnet(string dll, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        Assert.True(File.Exists(dll), $"Program not found: {dll}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        start.ArgumentList.Add(dll);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        // The child inherits this process's environment, so a variable that isn't named here keeps
        // its value.
        foreach ((string name, string? value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} didn't start.");
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and look hung.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PatienceLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dll)} hung.");
        }
        process.WaitForExit();
        // Result waits for the end of each stream, so the outcome holds the complete output.
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The dotnet host running these tests, so the child gets the same runtime.</summary>
    public static string DotnetHost()
    {
        // An empty variable or a path to a missing file is passed over. The current process is
        // used only if it is dotnet itself; otherwise the name is left to the system's search.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } hostPath && File.Exists(hostPath))
            return hostPath;
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return current;
        return "dotnet";
    }
}

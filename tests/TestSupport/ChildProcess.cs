using System.Diagnostics;

namespace Lumetto.TestSupport;

/// <summary>Runs a .NET program (a dll) in a child process with its own environment; only children touch Raylib.</summary>
public static class ChildProcess
{
    static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(2);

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
        var start = new ProcessStartInfo(DotnetHost.Executable())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        start.ArgumentList.Add(dll);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        foreach ((string name, string? value) in NoDesktop.Concat(environment))
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} didn't start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PatienceLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} hung.");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }
}

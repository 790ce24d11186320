using System.Diagnostics;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>Real X input for the tests, through xdotool (XTest): the same events a mouse and keyboard make.</summary>
internal sealed class Xdotool(string display)
{
    public const string Program = "xdotool";

    /// <summary>Null when xdotool is on the PATH, else why the real-input tests can't run.</summary>
    public static string? Unavailable()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, Program))) return null;
        return "xdotool is not installed (Debian: apt-get install xdotool); the real-input journey has no way to press anything.";
    }

    /// <summary>Runs one xdotool command line (several commands may be chained) and returns what it printed.</summary>
    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} hung");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors}");
        return output;
    }
}

using System.Diagnostics;

namespace Lumetto.Desktop.Os;

/// <summary>Starts desktop tools by name with an argument list (never a shell string); tests replace it.</summary>
public interface IProcessRunner
{
    /// <summary>The full path of <paramref name="tool"/> on PATH, or null.</summary>
    string? Find(string tool);

    /// <summary>Starts the tool without waiting for it; false when it can't be started.</summary>
    bool Start(string path, IReadOnlyList<string> arguments);
}

public sealed class ProcessRunner : IProcessRunner
{
    public string? Find(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public bool Start(string path, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(path) { UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

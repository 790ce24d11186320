using System.Diagnostics;

namespace Lumetto.Desktop.Os;

/// <summary>Starts desktop tools by name with an argument list (never a shell string); tests replace it.</summary>
public interface IProcessRunner
{
    /// <summary>The full path of <paramref name="tool"/> on PATH, or null.</summary>
    string? Find(string tool);

    /// <summary>Starts the tool without waiting for it; false when it can't be started.</summary>
    bool Start(string path, IReadOnlyList<string> arguments);

    /// <summary>Runs the tool to its end without blocking; its exit code (<see cref="ProcessRunner.CouldNotStart"/> when it didn't start) and what it printed.</summary>
    Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments);

    /// <summary>
    /// Runs the tool until it exits, handing it <paramref name="standardInput"/>, without reading
    /// what it prints: a tool that leaves a helper process behind (a clipboard owner) doesn't keep
    /// the call waiting. Its exit code, or <see cref="ProcessRunner.CouldNotStart"/>.
    /// </summary>
    Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput);
}

/// <param name="searchPath">The folders <see cref="Find"/> looks in, as in PATH.</param>
public sealed class ProcessRunner(string? searchPath) : IProcessRunner
{
    public const int CouldNotStart = -1;

    readonly string[] _folders = (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);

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

    public bool Start(string path, IReadOnlyList<string> arguments)
    {
        var info = StartInfo(path, arguments);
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

    public async Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments)
    {
        var info = StartInfo(path, arguments);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.StandardOutputEncoding = System.Text.Encoding.UTF8;
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (CouldNotStart, "");
        }
        if (process == null) return (CouldNotStart, "");
        using (process)
        {
            // Both pipes are drained so a chatty tool never blocks on a full one.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync().ConfigureAwait(false);
            await errors.ConfigureAwait(false);
            return (process.ExitCode, await output.ConfigureAwait(false));
        }
    }

    public async Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput)
    {
        var info = StartInfo(path, arguments);
        info.RedirectStandardInput = true;
        // Redirected and never read: the helper a tool leaves behind must not print into the app's console.
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return CouldNotStart;
        }
        if (process == null) return CouldNotStart;
        using (process)
        {
            try
            {
                await process.StandardInput.BaseStream.WriteAsync(standardInput).ConfigureAwait(false);
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // The tool stopped reading; its exit code tells what happened.
            }
            await process.WaitForExitAsync().ConfigureAwait(false);
            return process.ExitCode;
        }
    }

    static ProcessStartInfo StartInfo(string path, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(path) { UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }
}

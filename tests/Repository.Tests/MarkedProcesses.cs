using System.Diagnostics;
using System.Text;

namespace Lumetto.Repository.Tests;

/// <summary>This machine's processes that carry a test's mark in their environment, which every child inherits.</summary>
internal static class MarkedProcesses
{
    public sealed record Leftover(int Id, string CommandLine)
    {
        public override string ToString() => $"{Id}: {CommandLine}";
    }

    public static IReadOnlyList<Leftover> Find(string variable)
    {
        var found = new List<Leftover>();
        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out int id) || id == Environment.ProcessId) continue;
            try
            {
                string[] environment = File.ReadAllText(Path.Combine(folder, "environ")).Split('\0');
                if (!environment.Contains(variable)) continue;
                string commandLine = File.ReadAllText(Path.Combine(folder, "cmdline")).Replace('\0', ' ').Trim();
                found.Add(new Leftover(id, commandLine));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Gone meanwhile, or another user's.
            }
        }
        return found;
    }

    /// <summary>Ends each of them by its id, so a failing test leaves nothing running either.</summary>
    public static void End(IEnumerable<Leftover> leftovers)
    {
        foreach (var leftover in leftovers)
        {
            try
            {
                using var process = Process.GetProcessById(leftover.Id);
                process.Kill();
                process.WaitForExit(TimeSpan.FromSeconds(10));
            }
            catch (Exception error) when (error is ArgumentException or InvalidOperationException)
            {
                // Already gone.
            }
        }
    }
}

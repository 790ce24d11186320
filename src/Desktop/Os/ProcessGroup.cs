using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Os;

/// <summary>
/// Starts a tool as the leader of a process group of its own (through setsid, on Linux), so that
/// ending it ends what it started too; elsewhere its process tree is ended instead.
/// </summary>
internal static class ProcessGroup
{
    const int Kill = 9;

    static readonly string? SessionStarter = OperatingSystem.IsLinux()
        ? new[] { "/usr/bin/setsid", "/bin/setsid" }.FirstOrDefault(File.Exists)
        : null;

    public static ProcessStartInfo StartInfo(string path, IReadOnlyList<string> arguments)
    {
        // A child of .NET is never a group leader, so setsid execs the tool in place: its pid is the group's.
        var info = new ProcessStartInfo(SessionStarter ?? path) { UseShellExecute = false };
        if (SessionStarter != null)
        {
            info.ArgumentList.Add("--");
            info.ArgumentList.Add(path);
        }
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }

    public static void End(Process process)
    {
        try
        {
            if (SessionStarter != null) _ = kill(-process.Id, Kill);
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // it ended on its own meanwhile
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}

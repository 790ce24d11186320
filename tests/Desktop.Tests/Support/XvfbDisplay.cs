using System.Diagnostics;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// A private Xvfb server for the tests that need a window, started on a free display number and
/// stopped with the tests. When Xvfb isn't installed, <see cref="Unavailable"/> says so and those
/// tests return early with that message.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(15);

    readonly Process? _server;

    public XvfbDisplay()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Unavailable = "Xvfb is not installed (Debian: apt-get install xvfb xauth); the window tests have nothing to draw on.";
            return;
        }
        int first = 90 + Environment.ProcessId % 100;
        for (int number = first; number < first + 40; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            Process? server = TryStart(xvfb, number);
            if (server is null) continue;
            _server = server;
            Display = $":{number}";
            return;
        }
        Unavailable = "Xvfb would not start on any free display number.";
    }

    /// <summary>The DISPLAY value for child processes, when the server runs.</summary>
    public string? Display { get; }

    public string? Unavailable { get; }

    /// <summary>Environment for a child that should draw on this display and nowhere else.</summary>
    public Dictionary<string, string?> ChildEnvironment() => new() { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };

    static Process? TryStart(string xvfb, int number)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        Process server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartupLimit)
        {
            if (server.HasExited) break;
            if (File.Exists($"/tmp/.X11-unix/X{number}")) return server;
            Thread.Sleep(50);
        }
        Stop(server);
        return null;
    }

    static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // it ended by itself meanwhile
        }
        server.Dispose();
    }

    public void Dispose()
    {
        if (_server is not null) Stop(_server);
    }
}

/// <summary>The tests that share one private Xvfb; they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class XvfbCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Xvfb display";
}

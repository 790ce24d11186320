using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>
/// A private Xvfb server for the tests that need a window, on a free display number that the
/// server picks itself, and stopped with the tests in a way that lets it remove its lock and
/// socket (killed servers leave theirs, and on a busy machine those pile up). It keeps running
/// as it is between clients (no reset when the last one leaves). When Xvfb isn't
/// installed, <see cref="Unavailable"/> says so and those tests return early with that message.
/// </summary>
public sealed partial class XvfbDisplay : IDisposable
{
    const int SigTerm = 15;

    static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(15);

    readonly Process? _server;

    public XvfbDisplay()
        : this("1280x1024x24")
    {
    }

    /// <summary>A display of its own with a screen of this size, for windows the shared one can't hold.</summary>
    public static XvfbDisplay Sized(int width, int height) => new($"{width}x{height}x24");

    XvfbDisplay(string screen)
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Unavailable = "Xvfb is not installed (Debian: apt-get install xvfb xauth); the window tests have nothing to draw on.";
            return;
        }
        (_server, Display, Unavailable) = Start(xvfb, screen);
    }

    /// <summary>The DISPLAY value for child processes, when the server runs.</summary>
    public string? Display { get; }

    public string? Unavailable { get; }

    /// <summary>Environment for a child that should draw on this display and nowhere else.</summary>
    public Dictionary<string, string?> ChildEnvironment() => new() { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };

    static (Process? Server, string? Display, string? Unavailable) Start(string xvfb, string screen)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: the server takes the first free number and prints it once it listens.
        // -noreset: by default the server resets each time its last client leaves (each xdotool
        // run, between two apps), and a client connecting during a reset is dropped: the app's
        // window library then can't open the display.
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(argument);
        Process server = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, line) =>
        {
            lock (errors) errors.AppendLine(line.Data);
        };
        server.BeginErrorReadLine();

        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(StartupLimit) && int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
            return (server, $":{display}", null);
        Stop(server);
        lock (errors) return (null, null, $"Xvfb didn't start: {errors.ToString().Trim()}");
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

    /// <summary>Asks the server to end (SIGTERM), so that it removes its lock and socket; kills it when it doesn't.</summary>
    static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited && (Kill(server.Id, SigTerm) != 0 || !server.WaitForExit(5000)))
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

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}

/// <summary>The tests that share one private Xvfb; they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class XvfbCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Xvfb display";
}

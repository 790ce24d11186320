using System.Globalization;
using Lumetto.Desktop;
using Lumetto.Engine;
using Lumetto.Engine.Hosting;

namespace Lumetto;

/// <summary>
/// Starts Lumetto in its window (see <see cref="DesktopOptions"/> for the options), or with
/// <c>--headless N</c> runs N frames without a window and prints where it got to.
/// </summary>
static class Program
{
    const int ExitBadArguments = 2;

    static int Main(string[] args)
    {
        if (!TryTakeHeadless(args, out int? headlessFrames, out List<string> rest, out string? headlessError))
            return Fail(headlessError);
        if (!DesktopOptions.TryParse(rest, out DesktopOptions? desktop, out string error))
            return Fail(error);

        var options = desktop.DataFolder is { } folder ? new EngineOptions { DataFolder = folder } : new EngineOptions();
        return headlessFrames is { } frames ? RunHeadless(options, frames) : RunWindow(options, desktop);
    }

    static int RunWindow(EngineOptions options, DesktopOptions desktop)
    {
        using var engine = new EngineContext(LumettoApp.Scenes(options), options);
        LumettoApp.Configure(engine);
        engine.MakeProcessDefault();
        engine.Start();
        return DesktopHost.Run(engine, desktop);
    }

    static int RunHeadless(EngineOptions options, int frames)
    {
        using var host = new HeadlessHost(LumettoApp.Scenes(options), options);
        LumettoApp.Configure(host.Engine);
        host.Start();
        host.Steps(frames);
        Console.WriteLine($"Ran {host.Engine.Clock.FrameCount} frames headless; the scene now is {host.Engine.Scenes.Active?.Name}.");
        Console.WriteLine($"Data folder: {options.DataFolder}");
        return 0;
    }

    /// <summary>Pulls "--headless N" out of the arguments; the rest are the window's options.</summary>
    static bool TryTakeHeadless(string[] args, out int? frames, out List<string> rest, out string? error)
    {
        frames = null;
        error = null;
        rest = [.. args];
        int at = rest.IndexOf("--headless");
        if (at < 0) return true;
        if (at + 1 >= rest.Count
            || !int.TryParse(rest[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            || count < 1)
        {
            error = "--headless expects a number of frames of at least 1 (e.g. --headless 120).";
            return false;
        }
        frames = count;
        rest.RemoveRange(at, 2);
        return true;
    }

    static int Fail(string? message)
    {
        Console.Error.WriteLine(message);
        return ExitBadArguments;
    }
}

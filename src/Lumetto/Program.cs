using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Lumetto.Desktop;
using Lumetto.Desktop.Launch;
using Lumetto.Device;
using Lumetto.Engine;
using Lumetto.Engine.Configuration;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto;

/// <summary>
/// Starts Lumetto in its window (see <see cref="DesktopOptions"/> for the options), or with
/// <c>--headless N</c> runs N frames without a window and prints where it got to. Either way the
/// app's services are built (<see cref="AppServices"/>) before the first scene: over the desktop's
/// ports in the window, over none headless, where what needs a desktop answers "not available".
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The entry point is the app's one voice on the console")]
static class Program
{
    const int ExitBadArguments = 2;

    static int Main(string[] args)
    {
        // After "--" every argument is a photo, whatever its name.
        var end = Array.IndexOf(args, "--");
        var photosAfterEnd = end < 0 ? [] : args[end..];
        if (!TryTakeHeadless(end < 0 ? args : args[..end], out int? headlessFrames, out List<string> rest, out string? headlessError))
            return Fail(headlessError);
        var scene = TakeValue(rest, "--scene");
        if (!DesktopOptions.TryParse([.. rest, .. photosAfterEnd], out DesktopOptions? desktop, out string error))
            return Fail(error);

        var options = desktop.DataFolder is { } folder ? OwnFolders(folder) : new EngineOptions();
        var scenes = LumettoApp.Scenes(options);
        var start = scene == null ? 0 : scenes.IndexOf(scene);
        if (start < 0) return Fail($"--scene: there is no scene named '{scene}'.");
        return headlessFrames is { } frames ? RunHeadless(options, scenes, frames, start, desktop.Photos) : RunWindow(options, scenes, desktop, start);
    }

    static int RunWindow(EngineOptions options, SceneList scenes, DesktopOptions desktop, int startScene)
    {
        // One window per data folder: a later start hands its photos to the running one and ends.
        // A scripted run (a number of frames, a screenshot) does its own job whatever else is open.
        var scripted = desktop.Frames is not null || desktop.ScreenshotPath is not null;
        using var channel = scripted ? null : UnixLaunchChannel.For(options.DataFolder, Environment.GetEnvironmentVariable);
        if (channel != null && channel.HandOver(desktop.Photos))
        {
            Console.Error.WriteLine(desktop.Photos.Count == 0
                ? "Lumetto is already open on this data folder: its window was brought to the front."
                : $"Lumetto is already open on this data folder: {desktop.Photos.Count} photo(s) handed to its window.");
            return 0;
        }
        using var engine = new EngineContext(scenes, options);
        engine.MakeProcessDefault();
        var machine = DesktopPorts.Create(engine.Config);
        using var sound = machine.Sound as IDisposable;
        LumettoApp.Configure(engine, machine, startPhotos: desktop.Photos);
        var opened = OpenedPhotos.Current;
        channel?.Listen(photos => engine.Post(() => opened.Arrived(photos)));
        engine.Start(startScene);
        return DesktopHost.Run(engine, desktop with { WindowIcons = AppIcon.WindowPngs(AppContext.BaseDirectory) }, Console.Error);
    }

    /// <summary>A run given a data folder of its own keeps its cache there too (unless $LUMETTO_CACHE_DIR says otherwise), leaving the user's alone.</summary>
    static EngineOptions OwnFolders(string dataFolder) => new()
    {
        DataFolder = dataFolder,
        CacheFolder = Environment.GetEnvironmentVariable(AppPaths.CacheFolderVariable) is { Length: > 0 } cache ? cache : Path.Combine(dataFolder, "cache"),
    };

    /// <summary>Pulls "name value" out of the arguments (a scene to start in, for screenshots and scripts).</summary>
    static string? TakeValue(List<string> args, string name)
    {
        int at = args.IndexOf(name);
        if (at < 0 || at + 1 >= args.Count) return null;
        var value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }

    static int RunHeadless(EngineOptions options, SceneList scenes, int frames, int startScene, IReadOnlyList<string> photos)
    {
        using var host = new HeadlessHost(scenes, options);
        LumettoApp.Configure(host.Engine, MachinePorts.None, startPhotos: photos);
        host.Start(startScene);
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

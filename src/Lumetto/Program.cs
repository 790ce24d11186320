using Lumetto.Engine;
using Lumetto.Engine.Configuration;
using Lumetto.Engine.Hosting;

namespace Lumetto;

/// <summary>
/// Starts Lumetto. Until the window arrives, the app runs its scenes headless for a few
/// seconds and prints what it did.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        var options = new EngineOptions();
        using var host = new HeadlessHost(LumettoApp.Scenes(options), options);
        LumettoApp.Configure(host.Engine);
        host.Start();
        host.AdvanceSeconds(2);
        Console.WriteLine($"Ran {host.Engine.Clock.FrameCount} frames headless; the scene now is {host.Engine.Scenes.Active?.Name}.");
        Console.WriteLine($"Data folder: {options.DataFolder}");
        return 0;
    }
}

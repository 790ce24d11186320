using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Rendering;
using Xunit.Abstractions;

namespace Lumetto.Desktop.Tests;

/// <summary>The real app in a real window, on a private Xvfb, for a few seconds.</summary>
[Collection(XvfbCollection.Name)]
public class WindowSmokeTests(XvfbDisplay display, ITestOutputHelper output)
{
    [Fact]
    public void The_app_opens_its_window_runs_and_leaves_a_screenshot_of_the_device_screen()
    {
        if (display.Unavailable is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string screenshot = folder.File("shots/window.png");

        ChildProcess.Outcome app = ChildProcess.RunDotnet(
            RepositoryPaths.AppDll(),
            ["--frames", "90", "--screenshot", screenshot, "--data-dir", folder.File("data")],
            display.ChildEnvironment());

        Assert.True(app.ExitCode == 0, app.ToString());
        Assert.True(File.Exists(screenshot), $"no screenshot\n{app}");
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(screenshot)), "the screenshot doesn't decode");
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (picture.Width, picture.Height));

        if (HomeScreenDrawsSomething(folder.File("headless")))
        {
            AssertNotBlank(picture);
        }
        else
        {
            output.WriteLine("The home screen draws nothing yet; until it does, the window must show exactly its clear colour.");
            Assert.Single(DistinctColours(picture));
        }
    }

    /// <summary>Checks the screenshot holds a picture: several distinct colours, not one flat fill.</summary>
    static void AssertNotBlank(Texture2D picture)
    {
        int colours = DistinctColours(picture).Count;
        Assert.True(colours >= 8, $"the screenshot is nearly blank: {colours} distinct colours");
    }

    // Where the home page's own checks (its colours and their places) go once it is drawn.
    static HashSet<Color32> DistinctColours(Texture2D picture) => [.. picture.GetPixels32()];

    /// <summary>Whether the home screen, run headless, gives the renderer anything to draw.</summary>
    static bool HomeScreenDrawsSomething(string dataFolder)
    {
        var options = new EngineOptions { DataFolder = dataFolder, LogToFile = false, LogToStderr = false };
        using var host = new HeadlessHost(LumettoApp.Scenes(options), options);
        LumettoApp.Configure(host.Engine);
        host.Start();
        host.Steps(5);
        return FrameComposer.BuildScreen(host.Engine).Quads.Count > 0;
    }
}

/*
 * Starts the built app as a child process on the fixture's display, with a frame count and a
 * screenshot path, and judges it by what it leaves behind. The checks go from exit code to file,
 * decoding, size and finally content, so the first failure names the earliest thing that went
 * wrong.
 */
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Lumetto.TestSupport;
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

        // The data directory lies in the temporary folder, so the app starts without stored
        // settings from an earlier run.
        ChildProcess.Outcome app = ChildProcess.RunDotnet(
            RepositoryPaths.AppDll(),
            ["--frames", "90", "--screenshot", screenshot, "--data-dir", folder.File("data")],
            display.ChildEnvironment());

        Assert.True(app.ExitCode == 0, app.ToString());
        Assert.True(File.Exists(screenshot), $"no screenshot\n{app}");
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(screenshot)), "the screenshot doesn't decode");
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (picture.Width, picture.Height));

        FirstHomePage.AssertShown(picture);
    }
}

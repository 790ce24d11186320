using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Rendering;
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

        ChildProcess.Outcome app = ChildProcess.RunDotnet(
            RepositoryPaths.AppDll(),
            ["--frames", "90", "--screenshot", screenshot, "--data-dir", folder.File("data")],
            display.ChildEnvironment());

        Assert.True(app.ExitCode == 0, app.ToString());
        Assert.True(File.Exists(screenshot), $"no screenshot\n{app}");
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(screenshot)), "the screenshot doesn't decode");
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (picture.Width, picture.Height));

        AssertNotBlank(picture);
        AssertShowsTheFirstHomePage(picture);
    }

    /// <summary>
    /// A first start shows the home page under its terms dialog: the white card in the middle, its
    /// accent-coloured accept button, and the page dimmed by the scrim above and below the card.
    /// </summary>
    static void AssertShowsTheFirstHomePage(Texture2D picture)
    {
        AssertNear(new Color32(255, 255, 255, 255), ColourAt(picture, 70, 380), "the dialog's card");
        AssertNear(new Color32(0xC2, 0x18, 0x5B, 255), ColourAt(picture, 200, 680), "the accept button");
        var dimmed = ColourAt(picture, 270, 20);
        Assert.True(dimmed.R is > 90 and < 180 && Math.Abs(dimmed.R - dimmed.B) < 30, $"the page above the dialog should be dimmed, found {dimmed}");
    }

    /// <summary>The colour at x, y counted from the top-left, as a person reads the picture.</summary>
    static Color32 ColourAt(Texture2D picture, int x, int yFromTop) => picture.GetPixel(x, picture.Height - 1 - yFromTop);

    static void AssertNear(Color32 expected, Color32 actual, string what)
        => Assert.True(Math.Abs(expected.R - actual.R) <= 12 && Math.Abs(expected.G - actual.G) <= 12 && Math.Abs(expected.B - actual.B) <= 12,
            $"{what}: expected about {expected}, found {actual}");

    /// <summary>Checks the screenshot holds a picture: several distinct colours, not one flat fill.</summary>
    static void AssertNotBlank(Texture2D picture)
    {
        int colours = DistinctColours(picture).Count;
        Assert.True(colours >= 8, $"the screenshot is nearly blank: {colours} distinct colours");
    }

    static HashSet<Color32> DistinctColours(Texture2D picture) => [.. picture.GetPixels32()];
}

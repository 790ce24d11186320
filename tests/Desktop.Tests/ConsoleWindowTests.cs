using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;

namespace Lumetto.Desktop.Tests;

/// <summary>The on-screen log console in the real window, opened and closed with three quick clicks of the mouse.</summary>
[Collection(XvfbCollection.Name)]
public class ConsoleWindowTests(XvfbDisplay display, ITestOutputHelper output)
{
    // The first line of the console's text, over the lower third of the window.
    const int FirstLineTop = 632, FirstLineBottom = 652, LineLeft = 12, LineRight = 260;
    static readonly (int X, int Y) Bare = (270, 150);

    /// <summary>Pixels of the first line's band: the console's dark panel, and light glyphs on it.</summary>
    static (int Dark, int Light) FirstLine(ScreenGrab g)
    {
        int dark = 0, light = 0;
        for (int y = FirstLineTop; y < FirstLineBottom; y++)
        {
            for (int x = LineLeft; x < LineRight; x++)
            {
                Color32 p = g.At(x, y);
                int level = (p.R + p.G + p.B) / 3;
                if (level < 90) dark++;
                else if (level > 170 && Math.Abs(p.R - p.B) < 30) light++;
            }
        }
        return (dark, light);
    }

    [Fact]
    public void Three_quick_clicks_show_the_log_over_the_lower_third_and_three_more_hide_it()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "console-window");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var app = new WindowSession(display.Display!, folder, output, shots);
        Assert.True(app.WaitFor("the terms dialog", ShowsTerms), "the app never showed its first page");
        app.Click(At.AcceptTerms.X, At.AcceptTerms.Y);
        Assert.True(app.WaitFor("the guide", ShowsGuide), "accepting the terms never led to the first start's guide");
        app.Click(At.GuideClose.X, At.GuideClose.Y);
        Assert.True(app.WaitFor("home", ShowsHome), "closing the guide never led home");
        var hidden = FirstLine(app.Shot("home"));
        Assert.Equal(0, hidden.Dark);

        app.QuickClicks(Bare.X, Bare.Y, 3);
        Assert.True(app.WaitFor("the console", g => FirstLine(g) is { Dark: > 1000, Light: > 40 }),
            $"three quick clicks did not show a line of the log: first line band {FirstLine(app.Grab())}");
        app.Shot("console-shown");

        app.QuickClicks(Bare.X, Bare.Y, 3);
        Assert.True(app.WaitFor("the console gone", g => FirstLine(g).Dark == 0), $"three more quick clicks left the console on screen: {FirstLine(app.Grab())}");
        Assert.True(ShowsHome(app.Shot("console-hidden-again")), "the clicks on a bare place of the page led away from it");
    }
}

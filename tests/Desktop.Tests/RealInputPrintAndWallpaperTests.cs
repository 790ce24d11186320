using System.Text.Json.Nodes;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.Screens;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// A framed picture set as the wallpaper and printed, through the real window: the display's one
/// monitor is the size the wallpaper is composed at, and the desktop's tools are the test's own
/// (feh sets the wallpaper, lp prints), which note what they were given.
/// </summary>
[Collection(XvfbCollection.Name)]
public class RealInputPrintAndWallpaperTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly Color32 Cyan = new(40, 200, 220, 255), Orange = new(240, 140, 30, 255);
    static readonly Color32 AccentSoft = new(0xF8, 0xD7, 0xE3, 255);
    /// <summary>A bare place on the card below the paper choice's last row, where the picture sheet has its print row; the papers' rows are judged above their labels, which are wide.</summary>
    static readonly (int X, int Y) BelowPapers = At.ShareRowFaces[4];

    [Fact]
    public void Print_asks_for_the_paper_then_hands_lp_the_page_and_the_wallpaper_is_made_for_the_screen()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "real-input-print-wallpaper");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var app = new WindowSession(display.Display!, folder, output, shots);
        app.WillHaveTool("feh", $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{folder.File("feh.args")}'\n");
        app.WillHaveTool("lp", $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{folder.File("lp.args")}'\necho 'request id is Printer-1 (1 file(s))'\n");
        app.WillChoose([], [JourneyPhotos.Solid(folder.File("tall.png"), 400, 600, Cyan), JourneyPhotos.Solid(folder.File("wide.png"), 900, 300, Orange)]);
        Journeys.OpenDuoEditor(app);
        app.Click(At.Frame.X, At.Frame.Y);
        Assert.True(app.WaitFor("both photos", g => Is(g, At.FirstOpening, Cyan, 30) && Is(g, At.SecondOpening, Orange, 30)), "one pick of two files doesn't fill both openings");
        app.Click(At.Save.X, At.Save.Y);
        Assert.True(app.WaitFor("the saving page", ShowsSavingPage), "Save doesn't open the saving page");

        app.Click(At.Share.X, At.Share.Y);
        PastAnyAdvert(app);
        Assert.True(app.WaitFor("the share sheet with Print", g => !ShowsSavingPage(g) && Is(g, At.ShareRowFaces[2], AccentSoft, 14) && Is(g, At.ShareRowFaces[4], AccentSoft, 14)), "the share sheet doesn't offer Print where lp is");
        app.Shot("share-sheet");
        app.Click(At.ShareRows[4].X, At.ShareRows[4].Y);
        Assert.True(app.WaitFor("the paper choice", g => !ShowsSavingPage(g) && At.PaperRows.All(row => Is(g, (95, row.Y - 22), AccentSoft, 14)) && !Is(g, BelowPapers, AccentSoft, 14)),
            "Print doesn't ask for the paper");
        app.Shot("paper-choice");
        app.Click(At.PaperRows[2].X, At.PaperRows[2].Y);

        Assert.True(app.WaitFor("the page printed", _ => File.Exists(folder.File("lp.args"))), "choosing a paper doesn't reach lp");
        var lpArguments = File.ReadAllLines(folder.File("lp.args"));
        Assert.Equal(["-t", "Lumetto", "-o", "media=om_small-photo_100x150mm", "-o", "print-scaling=none"], lpArguments[..^1]);
        Assert.StartsWith("%PDF-", File.ReadAllText(lpArguments[^1]));
        Assert.True(app.WaitFor("the print's toast", _ => app.Log.Contains("Toast: " + Text("PRINT_SENT"), StringComparison.Ordinal)), "the print isn't said");
        Assert.True(app.WaitFor("the saving page again", ShowsSavingPage), "the paper choice doesn't close once printed");

        app.Click(At.Wallpaper.X, At.Wallpaper.Y);
        PastAnyAdvert(app);
        Assert.True(app.WaitFor("the wallpaper set", _ => File.Exists(folder.File("feh.args"))), "Set as wallpaper doesn't reach the desktop's setter");
        var fehArguments = File.ReadAllLines(folder.File("feh.args"));
        Assert.Equal("--bg-fill", fehArguments[0]);
        var wallpaper = ImageCodec.DecodeFile(fehArguments[1], out _)!;
        Directory.CreateDirectory(shots);
        File.Copy(fehArguments[1], Path.Combine(shots, "wallpaper.jpg"), overwrite: true);
        Assert.Equal((1280, 1024), (wallpaper.Width, wallpaper.Height)); // the display's screen
        Assert.True(app.WaitFor("the wallpaper's toast", _ => app.Log.Contains("Toast: " + Text("WALLPAPER_SET"), StringComparison.Ordinal)), "setting the wallpaper isn't said");

        output.WriteLine($"Screenshots: {shots}");
    }

    /// <summary>The house advert may come between a choice and its delivery; closed with its ✕ as a person does.</summary>
    static void PastAnyAdvert(WindowSession app)
    {
        if (app.WaitFor("an advert", g => Is(g, At.AdvertTag, new Color32(250, 201, 64, 255), 30))) app.Click(At.AdvertClose.X, At.AdvertClose.Y);
    }

    /// <summary>A text of the shipped language file in the first start's language, Spanish.</summary>
    static string Text(string key)
    {
        string file = Path.Combine(Path.GetDirectoryName(RepositoryPaths.AppDll())!, "StreamingAssets", "Language.json");
        return JsonNode.Parse(File.ReadAllText(file))!["SP"]![key]?.GetValue<string>() ?? $"(the language file has no {key})";
    }
}

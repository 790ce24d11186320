/*
 * Pins how DesktopFileChooser falls back from the desktop portal to zenity and then to kdialog,
 * and what it passes to each. Every test scripts the portal's reply and the tools' results, makes
 * one choice, and compares the returned paths and the recorded calls. A choice or a cancel ends
 * the chain, while an unavailable portal or a failing tool passes the question on. No dialog
 * opens, because ScriptedPortal and ScriptedRunner answer at once.
 */
using Lumetto.Desktop.Media;

namespace Lumetto.Desktop.Tests.Media;

public class DesktopFileChooserTests
{
    const string Title = "Select a Gallery App...";
    const string Home = "/home/someone";
    /// <summary>
    /// The whole filter is one argument, spaces included, and is compared exactly. A new picture
    /// format has to be added here and to KdialogFilter; jpg and jpeg share one type there.
    /// </summary>
    const string ZenityFilter = "--file-filter=Images | *.jpg *.jpeg *.png *.webp *.bmp *.gif *.JPG *.JPEG *.PNG *.WEBP *.BMP *.GIF";
    const string KdialogFilter = "image/jpeg image/png image/webp image/bmp image/gif";

    /// <summary>
    /// Gives the same reply to every call. Availability is set apart from the reply, so a portal
    /// can look present and still answer Unavailable when asked.
    /// </summary>
    sealed class ScriptedPortal(PortalReply reply, bool available = true) : IPortalFileChooser
    {
        public List<(bool Multiple, string Title)> Calls { get; } = new();
        public List<bool> PngOnly { get; } = new();
        public bool MightBeAvailable => available;
        public Task<PortalReply> OpenImagesAsync(bool multiple, string title, bool pngOnly = false)
        {
            Calls.Add((multiple, title));
            PngOnly.Add(pngOnly);
            return Task.FromResult(reply);
        }
    }

    /// <summary>
    /// Shared by many tests, so its recorded calls mix. A test that checks portal calls needs a
    /// ScriptedPortal of its own.
    /// </summary>
    static readonly IPortalFileChooser NoPortal = new ScriptedPortal(PortalReply.Unavailable, available: false);

    /// <summary>
    /// The newline separator replaces zenity's default "|", so that several paths come back one per
    /// line.
    /// </summary>
    public static TheoryData<bool, string[]> ZenityCases => new()
    {
        { false, ["--file-selection", "--title=" + Title, ZenityFilter] },
        { true, ["--file-selection", "--title=" + Title, "--multiple", "--separator=\n", ZenityFilter] },
    };

    [Theory]
    [MemberData(nameof(ZenityCases))]
    public async Task Zenity_is_asked_with_an_argument_list_filtered_to_pictures(bool multiple, string[] arguments)
    {
        // Both tools are installed, so the single run below shows that zenity is preferred. The
        // path has a space and a final newline: the first must survive and the second must go.
        var runner = new ScriptedRunner("zenity", "kdialog").Then(0, "/home/someone/Pictures/a b.jpg\n");

        var chosen = await new DesktopFileChooser(runner, NoPortal, Home).ChooseImagesAsync(multiple, Title);

        Assert.Equal(["/home/someone/Pictures/a b.jpg"], chosen);
        var (path, given) = Assert.Single(runner.Runs);
        Assert.Equal("/usr/bin/zenity", path);
        Assert.Equal(arguments, given);
    }

    /// <summary>
    /// kdialog takes the start folder and then the filter by position, so Home has to come before
    /// KdialogFilter, after the switches.
    /// </summary>
    public static TheoryData<bool, string[]> KdialogCases => new()
    {
        { false, ["--title", Title, "--getopenfilename", Home, KdialogFilter] },
        { true, ["--title", Title, "--getopenfilename", "--multiple", "--separate-output", Home, KdialogFilter] },
    };

    [Theory]
    [MemberData(nameof(KdialogCases))]
    public async Task Without_zenity_kdialog_is_asked_starting_in_the_home_folder(bool multiple, string[] arguments)
    {
        var runner = new ScriptedRunner("kdialog").Then(0, "/home/someone/x.png\n");

        var chosen = await new DesktopFileChooser(runner, NoPortal, Home).ChooseImagesAsync(multiple, Title);

        Assert.Equal(["/home/someone/x.png"], chosen);
        var (path, given) = Assert.Single(runner.Runs);
        Assert.Equal("/usr/bin/kdialog", path);
        Assert.Equal(arguments, given);
    }

    /// <summary>
    /// In the second row the carriage return is stripped and the blank line dropped, which leaves
    /// two paths. In the last row a successful exit without a path gives an empty list, unlike a
    /// cancel, which gives null.
    /// </summary>
    [Theory]
    [InlineData("zenity", "/p/a.jpg\n/p/with space.png\n/p/c.webp\n", new[] { "/p/a.jpg", "/p/with space.png", "/p/c.webp" })]
    [InlineData("kdialog", "/p/a.jpg\r\n\r\n/p/b.gif", new[] { "/p/a.jpg", "/p/b.gif" })]
    [InlineData("zenity", "\n", new string[0])]
    public async Task Several_chosen_files_are_read_one_per_line(string tool, string output, string[] expected)
    {
        var runner = new ScriptedRunner(tool).Then(0, output);
        Assert.Equal(expected, await new DesktopFileChooser(runner, NoPortal, Home).ChooseImagesAsync(true, Title));
    }

    [Theory]
    [InlineData("zenity")]
    [InlineData("kdialog")]
    public async Task Exit_code_1_is_a_cancel_and_no_other_chooser_opens(string tool)
    {
        // zenity would be asked first if present, so the kdialog case installs kdialog alone. Only
        // one result is scripted, and a second run would find the queue empty and throw.
        string[] installed = tool == "zenity" ? ["zenity", "kdialog"] : ["kdialog"];
        var runner = new ScriptedRunner(installed).Then(1);

        Assert.Null(await new DesktopFileChooser(runner, NoPortal, Home).ChooseImagesAsync(false, Title));
        Assert.Single(runner.Runs);
    }

    [Fact]
    public async Task A_zenity_that_fails_hands_over_to_kdialog()
    {
        // Results go out in the order of the runs: zenity gets 255, which unlike 1 is a failure,
        // and kdialog gets the path.
        var runner = new ScriptedRunner("zenity", "kdialog").Then(255).Then(0, "/p/a.jpg\n");

        Assert.Equal(["/p/a.jpg"], await new DesktopFileChooser(runner, NoPortal, Home).ChooseImagesAsync(false, Title));
        Assert.Equal(["/usr/bin/zenity", "/usr/bin/kdialog"], runner.Runs.Select(r => r.Path));
    }

    [Fact]
    public async Task With_nothing_that_works_the_pick_is_cancelled_and_without_any_tool_none_is_available()
    {
        var failing = new ScriptedRunner("zenity", "kdialog").Then(-1).Then(-1);
        Assert.Null(await new DesktopFileChooser(failing, NoPortal, Home).ChooseImagesAsync(false, Title));
        // Both tools have just failed, yet the chooser still counts as available: being installed
        // is enough, whatever the runs gave.
        Assert.True(new DesktopFileChooser(failing, NoPortal, Home).IsAvailable);

        Assert.False(new DesktopFileChooser(new ScriptedRunner(), NoPortal, Home).IsAvailable);
        // With no tool installed, a portal that might be available is enough.
        Assert.True(new DesktopFileChooser(new ScriptedRunner(), new ScriptedPortal(PortalReply.Cancelled), Home).IsAvailable);
    }

    [Theory]
    [InlineData(PortalOutcome.Chosen)]
    [InlineData(PortalOutcome.Cancelled)]
    public async Task The_portals_answer_stands_and_no_tool_runs(PortalOutcome outcome)
    {
        var portal = new ScriptedPortal(new PortalReply(outcome, outcome == PortalOutcome.Chosen ? ["/p/a.jpg", "/p/b.jpg"] : []));
        // Both tools are installed but no result is scripted, so running either would throw.
        var runner = new ScriptedRunner("zenity", "kdialog");

        var chosen = await new DesktopFileChooser(runner, portal, Home).ChooseImagesAsync(true, Title);

        Assert.Equal(outcome == PortalOutcome.Chosen ? ["/p/a.jpg", "/p/b.jpg"] : null, chosen);
        Assert.Equal([(true, Title)], portal.Calls);
        Assert.Empty(runner.Runs);
    }

    [Fact]
    public async Task An_unavailable_portal_hands_over_to_zenity()
    {
        // Unlike NoPortal, this one claims to be available, so it is asked once before zenity
        // takes over.
        var portal = new ScriptedPortal(PortalReply.Unavailable);
        var runner = new ScriptedRunner("zenity").Then(0, "/p/a.jpg\n");

        Assert.Equal(["/p/a.jpg"], await new DesktopFileChooser(runner, portal, Home).ChooseImagesAsync(false, Title));
        Assert.Single(portal.Calls);
    }

    public static TheoryData<string, string[]> PngCases => new()
    {
        { "zenity", ["--file-selection", "--title=" + Title, "--file-filter=PNG | *.png *.PNG"] },
        { "kdialog", ["--title", Title, "--getopenfilename", Home, "image/png"] },
    };

    [Theory]
    [MemberData(nameof(PngCases))]
    public async Task A_png_is_asked_for_with_each_chooser_filtered_to_png_alone(string tool, string[] arguments)
    {
        // The Unavailable reply lets one test see both requests: the portal records its pngOnly
        // flag, then the tool records its filter. The arguments hold no "--multiple", since the
        // answer is a single path.
        var portal = new ScriptedPortal(PortalReply.Unavailable);
        var runner = new ScriptedRunner(tool).Then(0, "/p/frame.png\n");

        var chosen = await new DesktopFileChooser(runner, portal, Home).ChoosePngAsync(Title);

        Assert.Equal("/p/frame.png", chosen);
        Assert.Equal([true], portal.PngOnly);
        Assert.Equal(arguments, Assert.Single(runner.Runs).Arguments);
    }
}

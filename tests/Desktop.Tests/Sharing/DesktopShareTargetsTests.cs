/*
 * Checks which share targets a desktop offers and the exact command each one runs, with a
 * RecordingRunner in place of real programs. Targets builds a DesktopShareTargets and the
 * DefaultApplications it consults over one shared runner and a made-up environment. Tests that
 * read a Can property first await the question behind it, because those properties are plain reads
 * and can't wait for xdg-mime. Handles scripts that tool's answers, and Line turns recorded calls
 * into comparable text. The bus tests run on a private session bus and return early when there is
 * none.
 */
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Sharing;
using Lumetto.Desktop.Tests.Media;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Device.Delivery;

namespace Lumetto.Desktop.Tests.Sharing;

public class DesktopShareTargetsTests
{
    /// <summary>
    /// The tests create no file here: the path only has to come out unchanged in a command, and its
    /// folder is what a file manager is asked to open.
    /// </summary>
    const string Picture = "/home/someone/.local/share/Lumetto/Shared/Lumetto-240305-140709.jpg";

    /// <summary>
    /// The defaults describe an X11 desktop with no Wayland and no bus, so a test names only what
    /// differs from that.
    /// </summary>
    static DesktopShareTargets Targets(RecordingRunner runner, string? display = ":0", string? wayland = null, PortalBus? bus = null, string? dataHome = null)
        => Targets(runner, display, wayland, bus, dataHome, out _);

    /// <summary>
    /// Hands back the DefaultApplications as well, so that a test can await its answers before
    /// reading what is available.
    /// </summary>
    static DesktopShareTargets Targets(RecordingRunner runner, string? display, string? wayland, PortalBus? bus, string? dataHome, out DefaultApplications handlers)
    {
        // One folder serves as both the home and the system data folders, so desktop files
        // installed on the machine running the tests can't count as handlers. Any other variable
        // reads as unset.
        string? Environment(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            "XDG_DATA_HOME" or "XDG_DATA_DIRS" => dataHome,
            _ => null,
        };
        handlers = new DefaultApplications(runner, Environment);
        return new(runner, bus ?? new PortalBus(null), handlers, Environment);
    }

    /// <summary>
    /// The bar between arguments shows where each one ends: "-i | /tmp/a b.png" is two arguments,
    /// while a path split at its space would read "/tmp/a | b.png".
    /// </summary>
    static string Line(RecordingRunner.Call call) => call.Kind + " " + call.Tool + " " + string.Join(" | ", call.Arguments);

    /// <summary>
    /// Available waits for each of these before it looks; a handler type used in the availability
    /// cases has to be listed here too.
    /// </summary>
    static readonly string[] AskedTypes = ["image/jpeg", "inode/directory", "x-scheme-handler/mailto", "x-scheme-handler/https"];

    /// <summary>xdg-mime names <paramref name="desktopFile"/> for each of <paramref name="types"/>; the file is installed in <paramref name="data"/> unless told otherwise.</summary>
    static void Handles(RecordingRunner runner, TempFolder data, string types, string desktopFile, bool installed = true)
    {
        // With an empty list nothing is scripted and only the desktop file is written. The newline
        // is there because a command line tool ends its answer with one.
        foreach (var type in types.Split(' ', StringSplitOptions.RemoveEmptyEntries)) runner.Prints("xdg-mime", type, desktopFile + "\n");
        if (!installed) return;
        var file = data.File(Path.Combine("applications", desktopFile));
        // The name may hold a subfolder, as in "kde/dolphin.desktop", so the folder is taken from
        // the whole path and not assumed to be "applications".
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "[Desktop Entry]\n");
    }

    /// <summary>The targets available once the background questions are answered.</summary>
    static async Task<string> Available(RecordingRunner runner, string? display, string? wayland, TempFolder data)
    {
        var targets = Targets(runner, display, wayland, null, data.Path, out var handlers);
        // Asked one after another, and each with a time limit, so a question that never returns
        // fails the test instead of hanging the run.
        foreach (var type in AskedTypes) await handlers.HasAsync(type).WaitAsync(TimeSpan.FromSeconds(30));
        // The names are added in a fixed order, which the expected strings must follow:
        // "copy-picture copy-text", not the reverse.
        var names = new List<string>();
        if (targets.CanOpenFile) names.Add("open");
        if (targets.CanShowInFolder) names.Add("folder");
        if (targets.CanCopyPicture) names.Add("copy-picture");
        if (targets.CanCopyText) names.Add("copy-text");
        if (targets.CanEmail) names.Add("e-mail");
        if (targets.CanOpenLink) names.Add("link");
        return string.Join(' ', names);
    }

    /// <summary>
    /// Opening needs three things together: xdg-open, xdg-mime and a handler for the type; the rows
    /// leave out one at a time. The clipboard needs a tool and a display but no handler, and e-mail
    /// needs a handler but no display.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", ":0", null, "")]
    [InlineData(new[] { "xdg-open" }, "image/jpeg inode/directory x-scheme-handler/https", ":0", null, "")]
    [InlineData(new[] { "xdg-open", "xdg-mime" }, "", ":0", null, "")]
    [InlineData(new[] { "xdg-open", "xdg-mime" }, "image/jpeg", ":0", null, "open")]
    [InlineData(new[] { "xdg-open", "xdg-mime" }, "inode/directory", ":0", null, "folder")]
    [InlineData(new[] { "xdg-open", "xdg-mime" }, "x-scheme-handler/https", ":0", null, "link")]
    [InlineData(new[] { "xdg-mime" }, "x-scheme-handler/https", ":0", null, "")]
    [InlineData(new[] { "xdg-mime" }, "image/jpeg inode/directory", ":0", null, "")]
    [InlineData(new[] { "xclip" }, "", ":0", null, "copy-picture copy-text")]
    [InlineData(new[] { "xclip" }, "", null, null, "")]
    [InlineData(new[] { "wl-copy", "xclip" }, "", null, "wayland-0", "copy-picture copy-text")]
    [InlineData(new[] { "xdg-email", "xdg-mime" }, "", null, null, "")]
    [InlineData(new[] { "xdg-email", "xdg-mime" }, "x-scheme-handler/mailto", null, null, "e-mail")]
    public async Task A_target_is_available_only_where_its_tool_is_and_a_program_answers_for_it(string[] installed, string handled, string? display, string? wayland, string available)
    {
        using var data = new TempFolder();
        var runner = new RecordingRunner(installed);
        Handles(runner, data, handled, "handler.desktop");

        Assert.Equal(available, await Available(runner, display, wayland, data));
    }

    /// <summary>
    /// A dash in the name may stand for a subfolder, so "kde-dolphin.desktop" is found as
    /// "kde/dolphin.desktop". In the last row the named file does exist on disk, yet a name that
    /// climbs out of the applications folder must not count.
    /// </summary>
    [Theory]
    [InlineData("org.gnome.Nautilus.desktop", "org.gnome.Nautilus.desktop", true)]
    [InlineData("kde-dolphin.desktop", "kde/dolphin.desktop", true)]
    [InlineData("org.gnome.Nautilus.desktop", null, false)]
    [InlineData("../../bin/sh", "../../bin/sh", false)]
    public async Task The_program_named_for_a_type_counts_only_when_its_desktop_file_is_installed(string named, string? installedAs, bool counts)
    {
        using var data = new TempFolder();
        var runner = new RecordingRunner("xdg-mime").Prints("xdg-mime", "inode/directory", named + "\n");
        // The empty type list and the throwaway runner make this write the desktop file only,
        // leaving the answer scripted above as it is.
        if (installedAs != null) Handles(new RecordingRunner(), data, "", installedAs);
        // The system folders point to a place that is never created, so only the data home can
        // supply the desktop file.
        var handlers = new DefaultApplications(runner, name => name is "XDG_DATA_HOME" ? data.Path : name is "XDG_DATA_DIRS" ? data.File("none") : null);

        Assert.Equal(counts, await handlers.HasAsync("inode/directory"));
        // MightHave comes after the awaited question and must agree with it; the single recorded
        // query below shows that it didn't run xdg-mime again.
        Assert.Equal(counts, handlers.MightHave("inode/directory"));
        Assert.Equal(["query default inode/directory"], runner.Calls.Select(c => string.Join(' ', c.Arguments)));
        Assert.Equal(ToolLimits.Question, runner.Calls[0].Limit);
    }

    [Fact]
    public async Task Each_target_runs_its_tool_with_the_file_as_one_argument()
    {
        // Without wl-copy and without a bus, each target has to fall back on its command line
        // tool.
        var runner = new RecordingRunner("xdg-open", "xdg-email", "xclip");
        var targets = Targets(runner);

        Assert.Equal(DeliveryResult.Done, await targets.OpenFileAsync(Picture));
        Assert.Equal(DeliveryResult.Done, await targets.ShowInFolderAsync(Picture));
        Assert.Equal(DeliveryResult.Done, await targets.CopyPictureAsync("/tmp/a b.png"));
        Assert.Equal(DeliveryResult.Done, await targets.CopyTextAsync("Hi!\nhttps://example.org"));
        // An empty subject and body must leave out their options altogether, and so must a null
        // attachment in the next call.
        Assert.Equal(DeliveryResult.Done, await targets.EmailAsync("", "", Picture));
        Assert.Equal(DeliveryResult.Done, await targets.EmailAsync("Hi! Download Now!", "https://example.org", null));

        Assert.Equal([
            "feed xdg-open " + Picture,
            "feed xdg-open /home/someone/.local/share/Lumetto/Shared",
            "feed xclip -selection | clipboard | -t | image/png | -i | /tmp/a b.png",
            "feed xclip -selection | clipboard",
            "feed xdg-email --utf8 | --attach | " + Picture,
            "feed xdg-email --utf8 | --subject | Hi! Download Now! | --body | https://example.org",
        ], runner.Calls.Select(Line));
        // Call 3 is the copied text. It travels on the tool's input, so it doesn't appear among
        // the arguments compared above.
        Assert.Equal("Hi!\nhttps://example.org", System.Text.Encoding.UTF8.GetString(runner.Calls[3].Input));
    }

    [Fact]
    public async Task On_wayland_the_clipboard_is_fed_the_picture()
    {
        using var folder = new TempFolder();
        var png = folder.File("p.png");
        // The file must really exist here: wl-copy is given the picture's bytes on its input,
        // whereas xclip is given the path.
        File.WriteAllBytes(png, [137, 80, 78, 71]);
        var runner = new RecordingRunner("wl-copy");

        Assert.Equal(DeliveryResult.Done, await Targets(runner, display: null, wayland: "wayland-0").CopyPictureAsync(png));

        var call = Assert.Single(runner.Calls);
        Assert.Equal("feed wl-copy --type | image/png", Line(call));
        Assert.Equal([137, 80, 78, 71], call.Input);
    }

    [Fact]
    public async Task A_failing_tool_is_a_failure_that_says_why()
    {
        // The two xdg-open failures are used up in order: OpenFileAsync meets exit code 3, which
        // has its own message, and OpenLinkAsync meets 4, which gets the general one.
        var runner = new RecordingRunner("xclip", "xdg-open").Fails("xclip", 1).Fails("xdg-open", 3).Fails("xdg-open", 4);
        Assert.Equal(DeliveryResult.Failed("xclip failed (exit code 1)"), await Targets(runner).CopyTextAsync("t"));
        Assert.Equal(DeliveryResult.Failed("no program on this computer can do it"), await Targets(runner).OpenFileAsync(Picture));
        Assert.Equal(DeliveryResult.Failed("xdg-open failed (exit code 4)"), await Targets(runner).OpenLinkAsync("https://example.org"));
        // A missing tool is a different outcome from a tool that ran and failed.
        Assert.Equal(DeliveryOutcome.NotAvailable, (await Targets(new RecordingRunner()).OpenFileAsync(Picture)).Outcome);
    }

    [Theory]
    [InlineData("https://example.org/app?a=1&b=2", true)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("--help", false)]
    [InlineData("file:///etc/passwd", false)]
    public async Task Only_web_links_are_opened(string address, bool opened)
    {
        var runner = new RecordingRunner("xdg-open");
        var result = await Targets(runner).OpenLinkAsync(address);
        Assert.Equal(opened, result.Succeeded);
        // A refused address must not reach the tool at all, since xdg-open would take "--help" as
        // an option. An accepted one is passed as a single argument in the form Uri gives it.
        Assert.Equal(opened ? [new Uri(address).AbsoluteUri] : [], runner.Calls.SelectMany(c => c.Arguments));
    }

    [Fact]
    public async Task A_launcher_still_running_after_a_moment_has_started_its_program()
    {
        var runner = new RecordingRunner("eog");
        // The fake eog doesn't exit, so Done can only come from the 50 millisecond wait running
        // out.
        runner.KeepRunning.Add("eog");
        Assert.Equal(DeliveryResult.Done, await ToolLaunch.LaunchAsync(runner, "/usr/bin/eog", ["/p.jpg"], TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public async Task Without_a_browser_a_link_opens_through_the_portal_where_it_is_and_by_the_browser_where_one_answers()
    {
        using var data = new TempFolder();
        using var bus = PrivateSessionBus.Start();
        if (bus == null) return; // dbus-daemon isn't installed here
        var runner = new RecordingRunner("xdg-open", "xdg-mime");
        var portalBus = new PortalBus(bus.Address);
        // Asked while no portal has joined the bus, so the answer is known to be no before
        // CanOpenLink is read.
        Assert.False(await portalBus.HasServiceAsync(PortalBus.PortalService).WaitAsync(TimeSpan.FromSeconds(30)));
        var targets = Targets(runner, ":0", null, portalBus, data.Path, out var handlers);
        await handlers.HasAsync("x-scheme-handler/https").WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(targets.CanOpenLink); // neither a browser nor the portal

        using var portal = await FakeOpenUriPortal.StartAsync(bus.Address);
        // A new PortalBus is needed, as the first one was asked before the portal was there.
        var withPortal = new PortalBus(bus.Address);
        targets = Targets(runner, ":0", null, withPortal, data.Path, out handlers);
        await withPortal.HasServiceAsync(PortalBus.PortalService).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(targets.CanOpenLink);
        Assert.Equal(DeliveryResult.Done, await targets.OpenLinkAsync("https://example.org/app").WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(["https://example.org/app"], portal.Opened);
        // xdg-open is installed, but without a browser to answer for https the link must go to the
        // portal alone.
        Assert.DoesNotContain(runner.Calls, c => c.Tool.EndsWith("xdg-open", StringComparison.Ordinal));

        Handles(runner, data, "x-scheme-handler/https", "browser.desktop");
        // Built afresh so that the browser scripted above is asked about anew. Nothing is awaited
        // beforehand this time: OpenLinkAsync has to find the browser by itself.
        targets = Targets(runner, ":0", null, withPortal, data.Path, out handlers);
        Assert.Equal(DeliveryResult.Done, await targets.OpenLinkAsync("https://example.org/app").WaitAsync(TimeSpan.FromSeconds(30)));
        // Still just the earlier link, so the second one didn't go through the portal.
        Assert.Single(portal.Opened);
        Assert.Contains("feed xdg-open https://example.org/app", runner.Calls.Select(Line));
    }

    [Fact]
    public async Task The_file_manager_on_the_session_bus_shows_the_picture_selected()
    {
        using var bus = PrivateSessionBus.Start();
        if (bus == null) return; // dbus-daemon isn't installed here
        using var manager = await FakeFileManager.StartAsync(bus.Address);
        // No tool is installed, so only the file manager on the bus can make this succeed.
        var runner = new RecordingRunner();
        var targets = Targets(runner, bus: new PortalBus(bus.Address));

        Assert.Equal(DeliveryResult.Done, await targets.ShowInFolderAsync(Picture).WaitAsync(TimeSpan.FromSeconds(30)));

        // The file manager receives one request holding the picture itself as a file URI, not its
        // folder, which is what lets it select the picture.
        Assert.Equal(["file:///home/someone/.local/share/Lumetto/Shared/Lumetto-240305-140709.jpg"], Assert.Single(manager.Shown));
        Assert.Empty(runner.Calls);
        Assert.True(targets.CanShowInFolder);
    }
}

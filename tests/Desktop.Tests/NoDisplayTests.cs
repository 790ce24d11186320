/*
 * Runs the built app as a child process with chosen display variables and judges it by its exit
 * code and printed text. The last test calls DisplayCheck directly with a made-up environment,
 * which covers more combinations without starting the app. Each child run gets a temporary data
 * folder that is removed afterwards.
 */
using Lumetto.Desktop.Tests.Support;
using Lumetto.TestSupport;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// Without a display it can open the app must say so and stop, not crash inside the window library; with
/// --headless it builds its services without a desktop and runs.
/// </summary>
public class NoDisplayTests
{
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Without_a_display_the_app_exits_with_a_clear_message()
    {
        using var folder = new TempFolder();

        ChildProcess.Outcome app = ChildProcess.RunDotnet(RepositoryPaths.AppDll(), ["--frames", "5", "--data-dir", folder.Path], NoDisplay);

        // Passing the outcome as the message makes a failure show the child's result instead of
        // just a false condition.
        Assert.True(app.ExitCode == DesktopHost.ExitNoDisplay, app.ToString());
        Assert.Contains("DISPLAY is not set", app.Errors);
    }

    [Theory]
    [InlineData(":65000", null)] // a display number no server has
    [InlineData(null, "wayland-65000")] // the window library speaks X11 only
    public void With_a_display_it_cannot_open_the_app_exits_with_a_clear_message(string? x11, string? wayland)
    {
        using var folder = new TempFolder();

        ChildProcess.Outcome app = ChildProcess.RunDotnet(
            RepositoryPaths.AppDll(), ["--frames", "5", "--data-dir", folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(app.ExitCode == DesktopHost.ExitNoDisplay, app.ToString());
        // The Wayland-only row must complain that DISPLAY is missing, while the other row must
        // name the display that was tried.
        Assert.Contains(x11 is null ? "DISPLAY is not set" : "can't reach the X display :65000", app.Errors);
    }

    [Fact]
    public void The_headless_run_needs_no_display_and_gets_to_the_home_page()
    {
        using var folder = new TempFolder();

        ChildProcess.Outcome app = ChildProcess.RunDotnet(RepositoryPaths.AppDll(), ["--headless", "30", "--data-dir", folder.Path], NoDisplay);

        Assert.True(app.ExitCode == 0, app.ToString());
        // The 30 in this text is the argument of --headless, so the two must change together.
        Assert.Contains("Ran 30 frames headless; the scene now is Home.", app.Output);
        Assert.DoesNotContain("Exception", app.Errors);
    }

    /// <summary>
    /// Only DISPLAY decides: an empty value counts as unset, and a Wayland display alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(":0", "wayland-0", true)]
    [InlineData(null, "wayland-0", false)]
    public void A_display_is_there_when_DISPLAY_names_one(string? x11, string? wayland, bool present)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };
        // The lookup is passed in, so the machine's own variables play no part. A null reason
        // means a display is named, not that it can be reached: ":0" passes without being opened.
        string? reason = DisplayCheck.MissingDisplayReason(name => variables.GetValueOrDefault(name));
        Assert.Equal(present, reason is null);
    }
}

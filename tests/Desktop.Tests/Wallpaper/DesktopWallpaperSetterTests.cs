/*
 * Checks which route DesktopWallpaperSetter takes to set a wallpaper and what result it reports.
 * The first two tests put a FakeWallpaperPortal on a private session bus; the others go through
 * WithoutBus, which leaves just the command-line tools. A RecordingRunner plays those tools: it is
 * built with the names it offers, gives back scripted exit codes or output, and keeps its calls so
 * that a test can check what ran and in which order.
 */
using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Tests.Media;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Desktop.Wallpaper;
using Lumetto.Device.Delivery;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Desktop.Tests.Wallpaper;

public class DesktopWallpaperSetterTests
{
    const string File = "/home/someone/.local/share/Lumetto/Wallpapers/background-1.jpg";
    /// <summary>
    /// Passed to WaitAsync, so a portal reply that never arrives fails the test with a
    /// TimeoutException instead of hanging the run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A null bus address gives the setter no portal to reach, so the outcome depends on the
    /// runner's tools, the desktop kind and hasDisplay.
    /// </summary>
    static DesktopWallpaperSetter WithoutBus(RecordingRunner runner, DesktopKind desktop, bool hasDisplay = true)
        => new(runner, new PortalWallpaper(new PortalBus(null)), desktop, hasDisplay);

    [Theory]
    [InlineData(PortalResponse.Success, WallpaperTarget.System, DeliveryOutcome.Done, "background")]
    [InlineData(PortalResponse.Cancelled, WallpaperTarget.Lock, DeliveryOutcome.Cancelled, "lockscreen")]
    [InlineData(2u, WallpaperTarget.System, DeliveryOutcome.Failed, "background")]
    public async Task The_portal_shows_its_preview_and_its_answer_is_the_result(uint response, WallpaperTarget target, DeliveryOutcome outcome, string setOn)
    {
        using var bus = PrivateSessionBus.Start();
        if (bus == null) return; // dbus-daemon isn't installed here
        using var portal = await FakeWallpaperPortal.StartAsync(bus.Address, response);
        // gsettings is on offer here, so the empty call list below shows that even a cancelled or
        // failed portal answer doesn't fall back to the tool.
        var runner = new RecordingRunner("gsettings");
        var setter = new DesktopWallpaperSetter(runner, new PortalWallpaper(new PortalBus(bus.Address)), DesktopKind.Gnome, hasDisplay: true);

        var result = await setter.SetAsync(File, null, target).WaitAsync(Patience);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(("file:///home/someone/.local/share/Lumetto/Wallpapers/background-1.jpg", true, setOn), Assert.Single(portal.Calls));
        Assert.Empty(runner.Calls);
        Assert.True(setter.HasLockScreenSetter);
    }

    [Fact]
    public async Task A_portal_without_wallpaper_support_hands_over_to_the_desktops_own_setter()
    {
        using var bus = PrivateSessionBus.Start();
        if (bus == null) return;
        using var portal = await FakeWallpaperPortal.StartAsync(bus.Address, supported: false);
        var runner = new RecordingRunner("plasma-apply-wallpaperimage");
        var setter = new DesktopWallpaperSetter(runner, new PortalWallpaper(new PortalBus(bus.Address)), DesktopKind.Kde, hasDisplay: true);

        Assert.Equal(DeliveryResult.Done, await setter.SetAsync(File, null, WallpaperTarget.System).WaitAsync(Patience));
        Assert.Equal(["plasma-apply-wallpaperimage " + File], runner.Calls.Select(c => c.Tool + " " + string.Join(' ', c.Arguments)));
    }

    [Fact]
    public async Task Gnomes_dark_style_key_may_be_missing_but_the_wallpaper_key_must_take()
    {
        var older = new RecordingRunner("gsettings");
        // Exit codes are used up in call order: 0 for the wallpaper key, then 1 for the dark style
        // key, whose failure still leaves the result Done.
        older.Fails("gsettings", 0).Fails("gsettings", 1);
        Assert.Equal(DeliveryResult.Done, await WithoutBus(older, DesktopKind.Gnome).SetAsync(File, null, WallpaperTarget.System));
        Assert.Equal(2, older.Calls.Count);

        // Now the first run fails, and the single recorded call shows that the dark style key
        // isn't tried after it.
        var broken = new RecordingRunner("gsettings").Fails("gsettings", 4);
        var result = await WithoutBus(broken, DesktopKind.Gnome).SetAsync(File, null, WallpaperTarget.System);
        Assert.Equal(DeliveryResult.Failed("gsettings failed (exit code 4)"), result);
        Assert.Single(broken.Calls);
    }

    [Fact]
    public async Task Xfce_is_asked_for_its_images_first()
    {
        var runner = new RecordingRunner("xfconf-query").Prints("xfconf-query", "/backdrop/screen0/monitor0/workspace0/last-image\n");
        Assert.Equal(DeliveryResult.Done, await WithoutBus(runner, DesktopKind.Xfce).SetAsync(File, null, WallpaperTarget.System));
        Assert.Equal(["-c xfce4-desktop -l", "-c xfce4-desktop -p /backdrop/screen0/monitor0/workspace0/last-image -s " + File],
            runner.Calls.Select(c => string.Join(' ', c.Arguments)));
    }

    [Theory]
    [InlineData(DesktopKind.Unknown, false, WallpaperTarget.System)]
    [InlineData(DesktopKind.Cinnamon, true, WallpaperTarget.Lock)]
    [InlineData(DesktopKind.Gnome, true, WallpaperTarget.System)]
    public async Task With_no_setter_on_this_machine_it_is_not_available(DesktopKind desktop, bool hasDisplay, WallpaperTarget target)
    {
        // Each row lacks a setter for a different reason: feh without a display, Cinnamon with
        // gsettings but no lock screen command, and Gnome with just feh, which isn't its tool.
        var runner = new RecordingRunner(desktop == DesktopKind.Cinnamon ? "gsettings" : "feh");
        var setter = WithoutBus(runner, desktop, hasDisplay);

        var result = await setter.SetAsync(File, null, target);

        Assert.Equal(DeliveryOutcome.NotAvailable, result.Outcome);
        Assert.Empty(runner.Calls);
        Assert.False(setter.HasLockScreenSetter);
        // Cinnamon can still set its system wallpaper through gsettings, so MightBeAvailable is
        // true there although this lock screen request is turned down.
        Assert.Equal(desktop == DesktopKind.Cinnamon, setter.MightBeAvailable);
    }
}

/*
 * Tries PortalFileChooser against session buses in different states: no address, a dead address, a
 * private bus without a portal, and one where FakePortal answers. The bus tests go through
 * DesktopFileChooser with a scripted zenity, so the recorded runs tell whether the portal's answer
 * was used. The last two tests check plain string conversions and need no bus.
 */
using Lumetto.Desktop.Media;
using Lumetto.Desktop.Portal;

namespace Lumetto.Desktop.Tests.Media;

public class PortalFileChooserTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_session_bus_the_portal_is_not_available(string? address)
        => Assert.False(new PortalFileChooser(address).MightBeAvailable);

    [Fact]
    public async Task A_session_bus_address_that_leads_nowhere_falls_through_to_zenity()
    {
        // The random name makes sure that no socket exists at this path.
        var nowhere = "unix:path=" + Path.Combine(Path.GetTempPath(), "lumetto-no-bus-" + Guid.NewGuid().ToString("N"));
        var runner = new ScriptedRunner("zenity").Then(0, "/p/a.jpg\n");
        var chooser = new DesktopFileChooser(runner, new PortalFileChooser(nowhere), "/home/someone");

        // The time limit turns a connection that hangs into a failed test instead of a stalled
        // run.
        var chosen = await chooser.ChooseImagesAsync(false, "Select a Gallery App...").WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(["/p/a.jpg"], chosen);
        Assert.Equal("/usr/bin/zenity", Assert.Single(runner.Runs).Path);
    }

    [Fact]
    public async Task A_session_bus_without_a_portal_falls_through_to_zenity()
    {
        using var bus = PrivateSessionBus.Start();
        if (bus == null) return; // dbus-daemon isn't installed here
        var portal = new PortalFileChooser(bus.Address);
        // Exit code 1 is zenity's cancel, so the null below comes from zenity; the single recorded
        // run proves that the portal didn't supply it.
        var runner = new ScriptedRunner("zenity").Then(1);

        Assert.Null(await new DesktopFileChooser(runner, portal, "/home/someone").ChooseImagesAsync(true, "t").WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.Single(runner.Runs);
        // Read after the call on the same instance: having a bus address is not enough once no
        // portal was found there.
        Assert.False(portal.MightBeAvailable);
    }

    /// <summary>
    /// Response 0 means chosen and 1 means cancelled, which must give null and not an empty list.
    /// </summary>
    [Theory]
    [InlineData(false, 0u, new[] { "file:///home/someone/a%20b.jpg" }, new[] { "/home/someone/a b.jpg" })]
    [InlineData(true, 0u, new[] { "file:///p/a.jpg", "file:///p/b.png" }, new[] { "/p/a.jpg", "/p/b.png" })]
    [InlineData(true, 1u, new string[0], null)]
    public async Task The_portal_is_asked_for_pictures_and_its_response_signal_is_the_answer(bool multiple, uint response, string[] uris, string[]? expected)
    {
        using var bus = PrivateSessionBus.Start();
        if (bus == null) return; // dbus-daemon isn't installed here
        // Awaited first, so the fake owns the portal's name before the chooser calls it.
        using var fake = await FakePortal.StartAsync(bus.Address, response, uris);
        var runner = new ScriptedRunner("zenity");

        var chosen = await new DesktopFileChooser(runner, new PortalFileChooser(bus.Address), "/home/someone")
            .ChooseImagesAsync(multiple, "Select a Gallery App...").WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(expected, chosen);
        Assert.Empty(runner.Runs);
        // The fake records a call before replying, so the entry is present once the chooser has
        // returned.
        var call = Assert.Single(fake.Calls);
        Assert.Equal(("Select a Gallery App...", multiple, true, "Images"), (call.Title, call.Multiple, call.Modal, call.FilterName));
        Assert.Equal(["image/jpeg", "image/png", "image/webp", "image/bmp", "image/gif"], call.MimeTypes);
    }

    /// <summary>
    /// The leading colon is dropped and dots become underscores. FakePortalService builds its path
    /// with the same method, so a wrong format would cancel out in the bus tests; these literal
    /// paths catch it.
    /// </summary>
    [Theory]
    [InlineData(":1.42", "/org/freedesktop/portal/desktop/request/1_42/tok")]
    [InlineData(":10.7.3", "/org/freedesktop/portal/desktop/request/10_7_3/tok")]
    public void The_request_path_is_made_from_the_callers_unique_name(string uniqueName, string path)
        => Assert.Equal(path, PortalBus.RequestPath(uniqueName, "tok"));

    /// <summary>
    /// Percent escapes are decoded as UTF-8, so %C3%BC becomes ü. The web address and the malformed
    /// text are skipped without an exception, and the order of the rest is kept.
    /// </summary>
    [Fact]
    public void Chosen_file_uris_become_local_paths_and_remote_ones_are_left_out()
        => Assert.Equal(
            ["/home/someone/My Photos/a.jpg", "/tmp/ü.png"],
            PortalFileChooser.LocalPaths(["file:///home/someone/My%20Photos/a.jpg", "https://example.org/b.jpg", "file:///tmp/%C3%BC.png", "not a uri"]));
}

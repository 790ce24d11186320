/*
 * Tests which program DesktopSocialClients picks for a social app and how it starts it, with a
 * RecordingRunner saying what is installed and an AppConfig lookup supplying the configured
 * program.
 */
using Lumetto.Desktop.Sharing;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Device.Delivery;
using Lumetto.Device.Sharing;
using Lumetto.Engine.Configuration;

namespace Lumetto.Desktop.Tests.Sharing;

public class DesktopSocialClientsTests
{
    /// <summary>
    /// Without configuration, caprine serves Messenger but not Facebook. A configured name counts
    /// only if it can be found: my-insta gives its /usr/bin path when installed and null when not.
    /// </summary>
    [Theory]
    [InlineData(SocialApp.Messenger, new[] { "caprine" }, null, "/usr/bin/caprine")]
    [InlineData(SocialApp.Facebook, new[] { "caprine" }, null, null)]
    [InlineData(SocialApp.Instagram, new[] { "my-insta" }, "my-insta", "/usr/bin/my-insta")]
    [InlineData(SocialApp.Instagram, new string[0], "my-insta", null)]
    [InlineData(SocialApp.Facebook, new string[0], "/nonexistent/facebook", null)]
    public void A_client_is_the_configured_program_or_a_known_one_on_this_machine(SocialApp app, string[] installed, string? configured, string? found)
    {
        // The lookup answers for this app's own variable alone, so reading another key would yield
        // null.
        var config = new AppConfig(name => name == AppConfig.EnvironmentName(DesktopSocialClients.ConfigKey(app)) ? configured : null);
        Assert.Equal(found, new DesktopSocialClients(new RecordingRunner(installed), config).Find(app));
    }

    [Fact]
    public async Task The_client_is_started_with_the_picture_as_its_one_argument()
    {
        var runner = new RecordingRunner("caprine");
        var clients = new DesktopSocialClients(runner, new AppConfig(_ => null));
        Assert.Equal(DeliveryResult.Done, await clients.OpenAsync("/usr/bin/caprine", "/p/Lumetto 1.jpg"));
        Assert.Equal("feed caprine /p/Lumetto 1.jpg", string.Join(' ', new[] { runner.Calls.Single().Kind, runner.Calls.Single().Tool }.Concat(runner.Calls.Single().Arguments)));
    }
}

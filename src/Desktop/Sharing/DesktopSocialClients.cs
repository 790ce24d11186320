using Lumetto.Desktop.Os;
using Lumetto.Device.Delivery;
using Lumetto.Device.Sharing;
using Lumetto.Engine.Configuration;

namespace Lumetto.Desktop.Sharing;

/// <summary>
/// Desktop programs of the social apps: the one the configuration names ("facebookClient",
/// "instagramClient", "messengerClient": a program on PATH or a full path), else a known one found
/// on PATH (Caprine for Messenger; Facebook and Instagram have none). The picture's file is the
/// program's only argument.
/// </summary>
public sealed class DesktopSocialClients(IProcessRunner runner, AppConfig config) : ISocialClients
{
    static readonly Dictionary<SocialApp, string[]> KnownClients = new()
    {
        [SocialApp.Facebook] = [],
        [SocialApp.Instagram] = [],
        [SocialApp.Messenger] = ["caprine"],
    };

    public static string ConfigKey(SocialApp app) => app.ToString().ToLowerInvariant() + "Client";

    public string? Find(SocialApp app)
    {
        var configured = config.Get(ConfigKey(app)).Trim();
        if (configured.Length > 0)
            return Path.IsPathRooted(configured) ? (File.Exists(configured) ? configured : null) : runner.Find(configured);
        return KnownClients[app].Select(runner.Find).FirstOrDefault(path => path != null);
    }

    public Task<DeliveryResult> OpenAsync(string client, string picturePath) => ToolLaunch.LaunchAsync(runner, client, [picturePath]);
}

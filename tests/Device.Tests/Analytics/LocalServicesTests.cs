/*
 * Checks the local social and messaging services, which answer on this computer and leave their
 * traces in the engine's log. A headless engine is started first in both tests, so that the log
 * lines can be read back.
 */
using Lumetto.Device.Analytics;
using Lumetto.Device.Social;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests.Analytics;

public class LocalServicesTests
{
    [Fact]
    public void The_social_service_starts_in_a_later_frame_and_notes_activations_locally()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var social = new LocalSocialService(host.Engine);
        var started = 0;

        // Initialize only queues the start: flag and callback both change in the next step, and
        // the callback runs once.
        social.Initialize(() => started++);
        Assert.False(social.IsInitialized);
        Assert.Equal(0, started);
        host.Step();

        Assert.True(social.IsInitialized);
        Assert.Equal(1, started);
        social.ActivateApp();
        Assert.Contains(host.LogLines(LogLevel.Info), l => l.StartsWith("App activation noted", StringComparison.Ordinal));
    }

    [Fact]
    public void Push_messaging_says_once_that_it_is_not_available_here()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var messaging = new LocalMessaging();

        // Subscribing is what triggers the notice; two subscriptions to different events must
        // still give one line.
        messaging.MessageReceived += (_, _) => { };
        messaging.TokenReceived += (_, _) => { };

        Assert.Single(host.LogLines(LogLevel.Info), "Push messages are not available on this computer");
    }
}

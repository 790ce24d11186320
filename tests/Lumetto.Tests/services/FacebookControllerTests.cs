/*
 * Checks that FacebookController activates the social service exactly once, whether or not that
 * service was initialized beforehand.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class FacebookControllerTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Start_up_reports_the_activation_once_initializing_only_when_needed(bool alreadyInitialized, int initializations)
    {
        using var app = new AppHost();
        app.Social.IsInitialized = alreadyInitialized;
        app.Open("Home");
        new SceneObject("FacebookController").AddComponent<FacebookController>();

        app.Step();
        // The scripted service answers an initialization through a posted callback, so after one
        // Step only the already initialized case has its activation, while both log lines are out
        // in either case.
        Assert.Equal(alreadyInitialized ? 1 : 0, app.Social.Activations);
        Assert.Equal(["Loading FB", "Loaded FB"], app.Host.LogLines(LogLevel.Info).Where(l => l.EndsWith(" FB", StringComparison.Ordinal)));
        app.Step(3);

        Assert.Equal(initializations, app.Social.Initializations);
        Assert.Equal(1, app.Social.Activations);
    }
}

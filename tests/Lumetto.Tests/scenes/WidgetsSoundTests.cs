/*
 * Clicks the resting button on the widgets page and checks the audio source on that same button.
 */
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class WidgetsSoundTests
{
    [Fact]
    public void Each_click_of_the_resting_button_sounds_one_of_the_interface_clicks()
    {
        using var app = new AppHost(shippedResources: true);
        app.Open(WidgetsScene.Name);
        app.Step(2);
        var button = SceneObject.FindAll<Button>().Single(b => b.Object.Name == "Try");
        var speaker = button.GetComponent<AudioSource>()!;

        Click(app, "Try");

        Assert.True(speaker.IsPlaying);
        // Accepts any clip of the set, so the test doesn't depend on which one is picked.
        Assert.Contains(speaker.Clip, UiSounds.Clicks);
        // Catches a click that sounds twice.
        Assert.Equal(1, speaker.PlayCount);
    }
}

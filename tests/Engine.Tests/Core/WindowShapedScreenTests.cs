/*
 * Checks that the engine's ScreenTakesWindowShape is true just while a loaded scene has an enabled
 * WindowShapedScreen on an active object. One test takes a host through three scenes and reads the
 * flag as askers are added, switched off, destroyed or left behind.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Core;

public class WindowShapedScreenTests
{
    [Fact]
    public void The_screen_takes_the_windows_shape_exactly_while_a_loaded_scene_asks_for_it()
    {
        SceneObject? asker = null;
        using var host = new HeadlessHost(new SceneList()
            .Add("portrait", () => new SceneObject("plain"))
            .Add("wide", () => asker = new SceneObject("asker")).Add("wide2", () =>
            {
                new SceneObject("one").AddComponent<WindowShapedScreen>();
                new SceneObject("two").AddComponent<WindowShapedScreen>();
            })).Start();
        Assert.False(host.Engine.ScreenTakesWindowShape);

        host.Engine.Scenes.Load("wide");
        // Load takes effect at the end of a frame, so asker is null until this step. Adding,
        // enabling and activating below show in the flag at once.
        host.Step();
        var request = asker!.AddComponent<WindowShapedScreen>();
        Assert.True(host.Engine.ScreenTakesWindowShape);
        request.Enabled = false;
        Assert.False(host.Engine.ScreenTakesWindowShape);
        // Enabled again first, so that the inactive object alone turns the flag off.
        request.Enabled = true;
        asker.SetActive(false);
        Assert.False(host.Engine.ScreenTakesWindowShape);
        asker.SetActive(true);
        Assert.True(host.Engine.ScreenTakesWindowShape);

        // two askers: the screen keeps the window's shape until the last one goes
        host.Engine.Scenes.Load("wide2");
        host.Step();
        Assert.True(host.Engine.ScreenTakesWindowShape);
        Component.Destroy(SceneObject.Find("one"));
        host.Step();
        Assert.True(host.Engine.ScreenTakesWindowShape);

        host.Engine.Scenes.Load("portrait");
        host.Step();
        Assert.False(host.Engine.ScreenTakesWindowShape);
    }
}

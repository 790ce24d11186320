using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Tests.UI;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

/// <summary>
/// Immediate-mode controls lie over the whole scene: where one was drawn, the scene's interface
/// beneath gets no press, click or wheel; beside it, and where nothing is drawn, the scene gets them.
/// </summary>
public sealed class GuiPointerClaimTests : IDisposable
{
    // The scene's target covers x 170..370 and y 380..580 of the 540 x 960 screen.
    readonly UiStage _stage = new();
    readonly PointerProbe _photo;
    readonly GuiProbe _overlay;

    public GuiPointerClaimTests()
    {
        _photo = _stage.Add<PointerProbe>(_stage.Box("photo", 0, 0, 400, 400));
        _overlay = new SceneObject("overlay").AddComponent<GuiProbe>();
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>The device pixel under an interface point (top-left origin, y down).</summary>
    static Vector2 Device(float x, float y) => new(x, 960 - y);

    static readonly GuiRect Panel = new(200, 450, 100, 60);

    static void Draw(string what)
    {
        switch (what)
        {
            case "box": Gui.Box(Panel); break;
            case "label": Gui.Label(Panel, "log"); break;
            case "button": Gui.Button(Panel, "X"); break;
            case "field": Gui.TextField(Panel, "12"); break;
            case "area": Gui.TextArea(Panel, "Log: one\n"); break;
            case "scroll view":
                Gui.BeginScrollView(Panel, Vector2.Zero, new GuiRect(200, 450, 100, 600));
                Gui.EndScrollView();
                break;
            case "clipped away":
                // Content at the panel's place, seen only through a small view in the corner.
                Gui.BeginScrollView(new GuiRect(0, 0, 50, 50), Vector2.Zero, new GuiRect(0, 0, 50, 1000));
                Gui.Button(Panel, "hidden");
                Gui.EndScrollView();
                break;
        }
    }

    [Theory]
    [InlineData("nothing", 250, 480, true)]
    [InlineData("box", 250, 480, false)]
    [InlineData("label", 250, 480, false)]
    [InlineData("button", 250, 480, false)]
    [InlineData("field", 250, 480, false)]
    [InlineData("area", 299, 509, false)]
    [InlineData("scroll view", 250, 480, false)]
    [InlineData("box", 320, 480, true)]      // on the scene's target, beside the control
    [InlineData("clipped away", 250, 480, true)]
    public void A_press_where_a_control_was_drawn_reaches_the_control_only(string drawn, float x, float y, bool sceneGetsIt)
    {
        _overlay.Draw = () => Draw(drawn);
        _stage.Frame();

        _stage.Click(Device(x, y));

        Assert.Equal(sceneGetsIt ? ["down", "up", "click"] : [], _photo.Journal);
    }

    [Fact]
    public void A_button_over_the_scene_still_clicks()
    {
        var clicks = 0;
        _overlay.Draw = () =>
        {
            if (Gui.Button(Panel, "X")) clicks++;
        };
        _stage.Frame();

        _stage.Click(Device(250, 480));

        Assert.Equal(1, clicks);
        Assert.Empty(_photo.Journal);
    }

    [Theory]
    [InlineData(250, false)]
    [InlineData(320, true)]
    public void The_wheel_over_a_scroll_view_scrolls_it_and_not_the_scene_beneath(float x, bool sceneScrolls)
    {
        var scroll = Vector2.Zero;
        _overlay.Draw = () =>
        {
            scroll = Gui.BeginScrollView(Panel, scroll, new GuiRect(200, 450, 100, 600));
            Gui.EndScrollView();
        };
        _stage.Frame();

        _stage.Next.MousePosition = Device(x, 480);
        _stage.Next.Wheel = -2;
        _stage.Frame();

        Assert.Equal(sceneScrolls ? ["scroll"] : [], _photo.Journal);
        Assert.Equal(sceneScrolls ? 0 : 2 * Gui.WheelStep, scroll.Y);
    }

    [Fact]
    public void Once_the_control_is_no_longer_drawn_the_scene_gets_the_pointer_again()
    {
        var shown = true;
        _overlay.Draw = () =>
        {
            if (shown) Gui.Box(Panel);
        };
        _stage.Frame();
        _stage.Click(Device(250, 480));
        shown = false;
        _stage.Frame();

        _stage.Click(Device(250, 480));

        Assert.Equal(["down", "up", "click"], _photo.Journal);
    }
}

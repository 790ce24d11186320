/*
 * Drives retained-mode buttons and toggles through a headless UI stage and checks their visual
 * state, their events and how they survive being copied from a template. Tests build widgets on
 * the stage, queue pointer input through it, and let its frames deliver that input before they
 * assert. A first frame runs before the first click or press, so the widgets are live when input
 * arrives. Colour expectations rest on one base tint that each state multiplies.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Red differs from green and blue, so a state colour that replaced the base instead of
    /// multiplying it would fail the comparisons.
    /// </summary>
    static readonly Color Base = new(0.5f, 1f, 1f);

    /// <summary>
    /// The button's colours are set to factors that are easy to trace: 1 for normal, 0.8
    /// highlighted, 0.5 pressed, and an alpha of 0.25 for disabled. The image gets its colour
    /// before it becomes the target graphic, so Base is what the button tints.
    /// </summary>
    static (Button Button, Image Image) MakeButton(UiStage stage, float x = 0)
    {
        var rect = stage.Box("button", x, 0, 300, 120);
        var image = rect.Object.GetComponent<Image>()!;
        image.Color = Base;
        var button = stage.Add<Button>(rect);
        button.TargetGraphic = image;
        button.Colors = new ColorStates(Color.White, new Color(0.8f, 0.8f, 0.8f), new Color(0.5f, 0.5f, 0.5f), new Color(1, 1, 1, 0.25f));
        return (button, image);
    }

    /// <summary>
    /// Alpha is left alone because the highlighted and pressed factors have alpha 1. For Base and
    /// 0.5 this gives (0.25, 0.5, 0.5) with unchanged alpha.
    /// </summary>
    static Color Times(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    [Fact]
    public void The_target_graphic_follows_normal_highlighted_pressed_and_disabled()
    {
        using var stage = new UiStage();
        var (button, image) = MakeButton(stage);
        stage.Next.MousePosition = new Vector2(5, 5);
        stage.Frame();
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(Base, image.Color);

        stage.Next.MousePosition = UiStage.Screen(0, 0);
        stage.Frame();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(Times(Base, 0.8f), image.Color);

        stage.Press(UiStage.Screen(0, 0));
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(Times(Base, 0.5f), image.Color);

        // Released away from the button, so it returns to Normal rather than Highlighted and the
        // plain base shows again.
        stage.Release(new Vector2(5, 5));
        Assert.Equal(Base, image.Color);

        // No frame runs between this and the asserts, so the setter itself has to update both the
        // state and the tint.
        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(Base with { A = 0.25f }, image.Color);
    }

    [Fact]
    public void A_colour_set_on_the_graphic_from_outside_becomes_the_new_base()
    {
        using var stage = new UiStage();
        var (_, image) = MakeButton(stage);
        stage.Frame();
        // Red times the pressed factor 0.5 gives (0.5, 0, 0). Had the button kept Base as its
        // source, the press would give (0.25, 0.5, 0.5).
        image.Color = Color.Red;
        stage.Press(UiStage.Screen(0, 0));
        Assert.Equal(new Color(0.5f, 0, 0), image.Color);
    }

    [Fact]
    public void A_click_runs_the_listeners_unless_the_button_is_not_interactable()
    {
        using var stage = new UiStage();
        var (button, _) = MakeButton(stage);
        var clicks = 0;
        // A named function rather than a lambda, because the same listener must be handed to
        // RemoveListener later; two separately written lambdas would not compare equal.
        void Count() => clicks++;
        button.OnClick.AddListener(Count);
        stage.Frame();

        stage.Click(UiStage.Screen(0, 0));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        stage.Click(UiStage.Screen(0, 0));
        Assert.Equal(1, clicks);

        // Interactable is restored before the listener is removed, so the last click can fail to
        // count only because of the removal.
        button.Interactable = true;
        button.OnClick.RemoveListener(Count);
        stage.Click(UiStage.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var stage = new UiStage();
        var (button, _) = MakeButton(stage);
        var ran = false;
        // The throwing listener is added first, so the second one running shows that the exception
        // did not end the dispatch.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener failed"));
        button.OnClick.AddListener(() => ran = true);
        stage.Frame();

        stage.Click(UiStage.Screen(0, 0));

        Assert.True(ran);
        Assert.Contains(stage.Host.LogLines(LogLevel.Exception), l => l.Contains("listener failed"));
    }

    /// <summary>
    /// Holds a reference to a sibling component and a method used as a listener, the two kinds of
    /// link that a copy has to redirect to itself.
    /// </summary>
    sealed class Cell : Component
    {
        public Button? Button;
        public int Clicks;
        public void Clicked() => Clicks++;
    }

    [Fact]
    public void A_template_copy_calls_its_own_cell_and_not_the_template()
    {
        using var stage = new UiStage();
        var template = SceneObject.CreateTemplate("cell", rectTransform: true);
        template.RectTransform!.SizeDelta = new Vector2(200, 200);
        var image = template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        var cell = template.AddComponent<Cell>();
        cell.Button = button;
        // The delegate is bound to the template's own cell. Instantiating must rebind it to the
        // copy's cell, or clicks on a copy would be counted on the template.
        button.OnClick.AddListener(cell.Clicked);

        var first = SceneObject.Instantiate(cell, stage.Canvas);
        first.RectTransform().AnchoredPosition = new Vector2(-300, 0);
        var second = SceneObject.Instantiate(cell, stage.Canvas);
        second.RectTransform().AnchoredPosition = new Vector2(300, 0);
        stage.Frame();

        // The copies are 200 wide and centred at -300 and 300, so this point lies only in the
        // second one.
        stage.Click(UiStage.Screen(300, 0));

        Assert.Equal(0, first.Clicks);
        Assert.Equal(1, second.Clicks);
        Assert.Equal(0, cell.Clicks);
        Assert.Same(second.GetComponent<Image>(), second.Button!.TargetGraphic);
        // The template still has one listener and its own event object, so copying neither added
        // to its list nor shared it.
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.NotSame(button.OnClick, second.Button.OnClick);
    }
}

static class ComponentRects
{
    /// <summary>
    /// The null-forgiving operator only silences the compiler, so call this on components whose
    /// object has a rect transform.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => c.Object.RectTransform!;
}

public class ToggleTests
{
    [Fact]
    public void A_click_flips_the_toggle_shows_its_checkmark_and_reports_the_value()
    {
        using var stage = new UiStage();
        var rect = stage.Box("toggle", 0, 0, 100, 100);
        var check = stage.Box("check", 0, 0, 60, 60, rect).Object.GetComponent<Image>()!;
        // The checkmark lies over the middle of the toggle, where the test clicks, so it is kept
        // out of pointer hits.
        check.RaycastTarget = false;
        var toggle = stage.Add<Toggle>(rect);
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        stage.Frame();
        Assert.False(check.Enabled);

        stage.Click(UiStage.Screen(0, 0));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        stage.Click(UiStage.Screen(0, 0));
        // The second click left the toggle off. This turns it on again and must update the
        // checkmark without adding a third entry to values.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], values);
        Assert.True(check.Enabled);
    }
}

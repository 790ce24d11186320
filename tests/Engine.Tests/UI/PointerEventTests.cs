/*
 * Checks how mouse and touch input becomes events on UI objects: which object is hit, which one
 * handles the event, and in what order events come. Tests place probes on boxes, run a frame so
 * that the boxes are drawn, then feed presses, moves, touches or wheel turns through the UiStage.
 * A probe writes each event's name to Journal and its data to Data at the same index, so a journal
 * is compared whole and one entry can be looked up. Positions from UiStage.Screen take canvas
 * units from the centre and give pixels.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void A_mask_clips_hits_of_its_children()
    {
        using var stage = new UiStage();
        var window = stage.Box("window", 0, 0, 400, 400);
        stage.Add<Mask>(window);
        var inside = stage.Add<PointerProbe>(stage.Box("inside", 0, 0, 100, 100, window));
        var outside = stage.Add<PointerProbe>(stage.Box("outside", 400, 0, 100, 100, window)); // drawn beyond the window's edge
        stage.Frame();

        // The box spans 350 to 450 units across while the window ends at 200, so this click lands
        // where the mask hides it.
        stage.Click(UiStage.Screen(400, 0));
        stage.Click(UiStage.Screen(0, 0));

        Assert.Empty(outside.Journal);
        Assert.Equal(["down", "up", "click"], inside.Journal);
    }

    /// <summary>
    /// A picture under a 200-unit masked window, wider than it, and a touch target over the
    /// picture elsewhere in the tree, masked like it; a neighbour lies behind the overflow.
    /// </summary>
    [Theory]
    [InlineData(0f, true, "target")]
    [InlineData(250f, true, "neighbour")]     // over the picture's hidden overflow
    [InlineData(250f, false, "target")]       // the picture lifted out of its window shows there
    public void A_target_masked_like_another_element_takes_presses_only_where_that_element_shows(float x, bool pictureInWindow, string taker)
    {
        using var stage = new UiStage();
        var neighbour = stage.Add<PointerProbe>(stage.Box("neighbour", 250, 0, 200, 200));
        var window = stage.Box("window", 0, 0, 200, 200);
        // The window and the picture let rays through, so that the target and the neighbour are
        // the ones competing for the press.
        window.Object.GetComponent<Image>()!.RaycastTarget = false;
        stage.Add<Mask>(window);
        var picture = stage.Box("picture", 0, 0, 700, 200, window);
        picture.Object.GetComponent<Image>()!.RaycastTarget = false;
        var target = stage.Box("target", 0, 0, 700, 200);
        // The target is not inside the window, so its hit area is limited through this link alone.
        // At x = 250 it covers the pointer, but the picture is cut off at 100 and the press goes
        // to the neighbour behind.
        target.Object.GetComponent<Image>()!.HitsMaskedLike = picture.Object.GetComponent<Image>();
        var targetProbe = stage.Add<PointerProbe>(target);
        // Keeping the world placement leaves the picture where it was, so the mask is the one
        // thing that changes for it.
        if (!pictureInWindow) picture.SetParent(stage.Canvas, keepWorldPlacement: true);
        stage.Frame();

        stage.Click(UiStage.Screen(x, 0));

        Assert.Equal(["down", "up", "click"], (taker == "target" ? targetProbe : neighbour).Journal);
        Assert.Empty((taker == "target" ? neighbour : targetProbe).Journal);
    }

    [Fact]
    public void The_front_most_target_takes_the_press_and_a_child_without_handlers_passes_it_up()
    {
        using var stage = new UiStage();
        var back = stage.Add<PointerProbe>(stage.Box("back", 0, 0, 300, 300));
        var front = stage.Box("front", 0, 0, 300, 300); // later sibling: drawn over back
        var frontProbe = stage.Add<PointerProbe>(front);
        stage.Box("icon", 0, 0, 50, 50, front); // a plain image on top of front, no handler
        stage.Frame();

        stage.Click(UiStage.Screen(0, 0));

        Assert.Empty(back.Journal);
        Assert.Equal(["down", "up", "click"], frontProbe.Journal);
        // Hit names the object under the pointer, even though its parent handled the event.
        Assert.Equal("icon", frontProbe.Data[0].Hit);
    }

    [Fact]
    public void Targets_that_stopped_running_or_catch_no_rays_are_passed_through()
    {
        using var stage = new UiStage();
        var back = stage.Add<PointerProbe>(stage.Box("back", 0, 0, 300, 300));
        var hidden = stage.Box("hidden", 0, 0, 300, 300);
        stage.Add<PointerProbe>(hidden);
        var glass = stage.Box("glass", 0, 0, 300, 300);
        glass.Object.GetComponent<Image>()!.RaycastTarget = false;
        stage.Add<PointerProbe>(glass);
        stage.Frame();
        // No frame runs between this and the click's own input, so the hit test has to notice that
        // an object it drew is no longer active.
        hidden.Object.SetActive(false); // after the frame that drew it

        stage.Click(UiStage.Screen(0, 0));

        Assert.Equal(["down", "up", "click"], back.Journal);
    }

    /// <summary>
    /// The distance is added to a screen point and so is in pixels: the threshold lies between 9
    /// and 11. Once a drag has begun, the release gives "up" and then "end", with no click.
    /// </summary>
    [Theory]
    [InlineData(9f, new[] { "down", "up", "click" })]
    [InlineData(11f, new[] { "down", "begin", "drag", "up", "end" })]
    public void Dragging_starts_past_the_threshold_and_rules_out_the_click(float distance, string[] expected)
    {
        using var stage = new UiStage();
        var probe = stage.Add<PointerProbe>(stage.Box("target", 0, 0, 400, 400));
        stage.Frame();
        var start = UiStage.Screen(0, 0);

        stage.Press(start);
        stage.MoveTo(start + new Vector2(0, distance));
        stage.Release();

        Assert.Equal(expected, probe.Journal);
    }

    [Fact]
    public void A_drag_stays_with_its_target_wherever_the_pointer_goes()
    {
        using var stage = new UiStage();
        var probe = stage.Add<PointerProbe>(stage.Box("handle", 0, 0, 100, 100));
        var other = stage.Add<PointerProbe>(stage.Box("other", 0, 600, 300, 300));
        stage.Frame();

        stage.Press(UiStage.Screen(0, 0));
        // This first move crosses the threshold and gives both "begin" and "drag"; the next gives
        // a second "drag", which is entry 3.
        stage.MoveTo(UiStage.Screen(0, 300));
        stage.MoveTo(UiStage.Screen(0, 600)); // over the other target now
        stage.Release();

        Assert.Empty(other.Journal);
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], probe.Journal);
        var lastDrag = probe.Data[3];
        // The move from 300 to 600 canvas units is 150 pixels, as one pixel covers two units.
        // Delta is that of the last step, while PressPosition stays where the press began.
        Assert.Equal(new Vector2(0, 150), lastDrag.Delta);
        Assert.Equal(UiStage.Screen(0, 0), lastDrag.PressPosition);
        Assert.Equal("other", lastDrag.Hit);
    }

    [Fact]
    public void A_release_over_another_object_gives_up_but_no_click()
    {
        using var stage = new UiStage();
        var left = stage.Add<TapProbe>(stage.Box("left", -200, 0, 100, 100));
        var right = stage.Add<TapProbe>(stage.Box("right", 200, 0, 100, 100));
        stage.Frame();

        // no drag handler on the way, but the move still counts as a drag
        stage.Press(UiStage.Screen(-200, 0));
        // The release point is 200 pixels from the press, far past the drag threshold.
        stage.Release(UiStage.Screen(200, 0));

        Assert.Equal(["down", "up"], left.Journal);
        Assert.Empty(right.Journal);
    }

    [Fact]
    public void Each_finger_is_its_own_pointer()
    {
        using var stage = new UiStage();
        var a = stage.Add<PointerProbe>(stage.Box("a", -200, 0, 200, 200));
        var b = stage.Add<PointerProbe>(stage.Box("b", 200, 0, 200, 200));
        stage.Frame();
        var pa = UiStage.Screen(-200, 0);
        var pb = UiStage.Screen(200, 0);
        var up = new Vector2(0, 30);

        // The fingers go down, move or rest, and lift in three frames. Finger 3 moves 30 pixels
        // and drags, while finger 7 stays still and clicks, so one finger's drag must not cost the
        // other its click.
        Fingers(stage, new Touch(3, pa, Vector2.Zero, TouchPhase.Began), new Touch(7, pb, Vector2.Zero, TouchPhase.Began));
        Fingers(stage, new Touch(3, pa + up, up, TouchPhase.Moved), new Touch(7, pb, Vector2.Zero, TouchPhase.Stationary));
        Fingers(stage, new Touch(3, pa + up, Vector2.Zero, TouchPhase.Ended), new Touch(7, pb, Vector2.Zero, TouchPhase.Ended));

        Assert.Equal(["down", "begin", "drag", "up", "end"], a.Journal);
        Assert.All(a.Data, d => Assert.Equal(3, d.PointerId));
        Assert.Equal(["down", "up", "click"], b.Journal);
        Assert.All(b.Data, d => Assert.Equal(7, d.PointerId));
    }

    /// <summary>
    /// The list describes one frame, so a finger that is still down has to be passed again in the
    /// next call.
    /// </summary>
    static void Fingers(UiStage stage, params Touch[] touches)
    {
        stage.Next.ScreenTouches.AddRange(touches);
        stage.Frame();
    }

    [Fact]
    public void A_finger_that_vanishes_is_released_without_a_click()
    {
        using var stage = new UiStage();
        var probe = stage.Add<PointerProbe>(stage.Box("a", 0, 0, 200, 200));
        stage.Frame();

        Fingers(stage, new Touch(1, UiStage.Screen(0, 0), Vector2.Zero, TouchPhase.Began));
        // The finger's absence stands in for an "ended" touch: the target still gets "up", so it
        // is not left pressed, but the click is withheld.
        stage.Frame(); // the touch list no longer has finger 1

        Assert.Equal(["down", "up"], probe.Journal);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        using var stage = new UiStage();
        var target = stage.Box("target", 0, 0, 200, 200);
        var thrower = stage.Add<PointerProbe>(target);
        thrower.ThrowOnDown = true;
        // An exception in the first handler must not keep the event from the second one on the
        // same object.
        var neighbour = stage.Add<PointerProbe>(target); // same object: also a down handler
        var updates = stage.Add<CountsUpdates>(target);
        stage.Frame();
        var before = updates.Count;

        stage.Click(UiStage.Screen(0, 0));

        Assert.Contains(stage.Host.LogLines(LogLevel.Exception), l => l.Contains("probe failed on purpose"));
        Assert.Equal(["down", "up", "click"], neighbour.Journal);
        // The thrower's journal holds "down" as well, so the probe notes the event before it
        // throws, and it goes on to receive "up" and "click".
        Assert.Equal(["down", "up", "click"], thrower.Journal);
        // A click takes two frames, and the exception in the first must not stop updates in
        // either.
        Assert.Equal(before + 2, updates.Count);
    }

    sealed class CountsUpdates : Component
    {
        public int Count;
        protected internal override void OnUpdate() => Count++;
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_scroll_handler_under_the_mouse()
    {
        using var stage = new UiStage();
        var list = stage.Add<PointerProbe>(stage.Box("list", 0, 0, 400, 400));
        // The row lies under the pointer but handles no scrolling, so the event has to climb to
        // the list.
        stage.Box("row", 0, 0, 100, 100, list.Transform);
        stage.Frame();

        stage.Next.MousePosition = UiStage.Screen(0, 0);
        stage.Next.Wheel = -2;
        stage.Frame();

        Assert.Equal(["scroll"], list.Journal);
        Assert.Equal(new Vector2(0, -2), list.Data[0].ScrollDelta);
    }

    [Fact]
    public void Clicks_in_quick_succession_count_up()
    {
        using var stage = new UiStage();
        var probe = stage.Add<PointerProbe>(stage.Box("a", 0, 0, 200, 200));
        stage.Frame();

        stage.Click(UiStage.Screen(0, 0));
        stage.Click(UiStage.Screen(0, 0));
        // A second's pause breaks the run, so the third click counts as 1 again rather than 3.
        stage.Host.AdvanceSeconds(1);
        stage.Click(UiStage.Screen(0, 0));

        // Journal and Data share their indexes, so the position of a "click" entry finds the
        // matching click count.
        var counts = probe.Journal.Select((e, i) => (e, i)).Where(x => x.e == "click").Select(x => probe.Data[x.i].ClickCount);
        Assert.Equal([1, 2, 1], counts);
    }
}

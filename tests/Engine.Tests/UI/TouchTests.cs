/*
 * Checks how the engine turns mouse input into touches: the held left button as finger 0, a
 * mirrored finger 1 while the pinch modifier is held, and the wheel as a one-frame pinch. Each
 * test drives a UiStage, fills in the next input frame, runs it through Press, MoveTo, Release or
 * Frame, and then reads the engine's touch list. Input counts for one frame, so a held modifier
 * has to be set again before each step. Positions are device pixels while boxes are placed in
 * canvas units of half a pixel, so expected centres come from halving the box numbers and adding
 * (270, 480).
 */
using System.Numerics;
using Lumetto.Engine.Input;

namespace Lumetto.Engine.Tests.UI;

public class TouchTests
{
    /// <summary>
    /// Copies the touches of the frame that ran last, so a check has to come right after the frame
    /// it is about. Order matters too: finger 0 is expected before finger 1.
    /// </summary>
    static Touch[] Touches(UiStage stage) => stage.Host.Engine.Touches.ToArray();

    [Fact]
    public void The_held_left_button_is_finger_zero_from_press_to_release()
    {
        using var stage = new UiStage();
        // The step from a to b is (30, -10) and the release back at a gives (-30, 10). A delta is
        // thus measured from the last frame's position, even in the frame that ends the touch.
        var a = new Vector2(100, 100);
        var b = new Vector2(130, 90);

        stage.Press(a);
        Assert.Equal([new Touch(0, a, Vector2.Zero, TouchPhase.Began)], Touches(stage));
        stage.MoveTo(a);
        Assert.Equal([new Touch(0, a, Vector2.Zero, TouchPhase.Stationary)], Touches(stage));
        stage.MoveTo(b);
        Assert.Equal([new Touch(0, b, b - a, TouchPhase.Moved)], Touches(stage));
        stage.Release(a);
        Assert.Equal([new Touch(0, a, a - b, TouchPhase.Ended)], Touches(stage));
        // The ended touch is listed for one frame only; a frame without the button leaves the list
        // empty.
        stage.Frame();
        Assert.Empty(Touches(stage));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_lifts_the_finger_the_frame_after()
    {
        using var stage = new UiStage();
        var p = new Vector2(50, 60);
        stage.Next.MousePosition = p;
        // Down and up arrive together and the button is not reported as held. A touch has one
        // phase per frame, so Began comes first and Ended is kept for the next frame, which has no
        // button input of its own.
        stage.Next.MouseDown[0] = stage.Next.MouseUp[0] = true;
        stage.Frame();
        Assert.Equal(TouchPhase.Began, Assert.Single(Touches(stage)).Phase);
        stage.Next.MousePosition = p;
        stage.Frame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(stage)).Phase);
    }

    [Fact]
    public void Real_screen_touches_win_over_the_mouse()
    {
        using var stage = new UiStage();
        var finger = new Touch(5, new Vector2(10, 20), new Vector2(1, 0), TouchPhase.Moved);
        stage.Next.ScreenTouches.Add(finger);
        // The mouse press would make a finger 0 by itself. The list must hold just the screen
        // touch, with its own id 5, delta and phase unchanged.
        stage.Next.MouseDown[0] = stage.Next.MouseHeld[0] = true;
        stage.Frame();
        Assert.Equal([finger], Touches(stage));
    }

    [Fact]
    public void A_press_and_release_of_a_frame_that_also_pressed_again_ends_the_touch_and_begins_the_next()
    {
        using var stage = new UiStage();
        var p = new Vector2(50, 60);
        stage.Press(p);
        stage.Next.MousePosition = p;
        // Up, down and held in one frame mean the old press ended and a new one is already on. The
        // old touch ends first, and the new one begins a frame later from the held state alone,
        // since that frame sets no MouseDown.
        stage.Next.MouseUp[0] = stage.Next.MouseDown[0] = stage.Next.MouseHeld[0] = true;
        stage.Frame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(stage)).Phase);
        stage.Next.MousePosition = p;
        stage.Next.MouseHeld[0] = true;
        stage.Frame();
        Assert.Equal(TouchPhase.Began, Assert.Single(Touches(stage)).Phase);
    }

    /// <summary>A 400 x 400 pixel target centred on the screen's middle, (270, 480).</summary>
    static UiStage StageWithLargeTarget()
    {
        // 800 canvas units are 400 pixels, so the target spans 70 to 470 across and 280 to 680
        // down. The extra frame is needed because a target can only be hit in the frame after it
        // was drawn. The caller disposes the stage.
        var stage = new UiStage();
        stage.Box("photo", 0, 0, 800, 800);
        stage.Frame();
        return stage;
    }

    static readonly Vector2 TargetCentre = new(270, 480);

    /// <summary>
    /// Finger 1 is twice the pivot minus finger 0. At (470, 480) the pivot is the centre, giving
    /// 540 - 470 = 70. At (280, 480) the pointer is only 10 pixels out, so the pivot moves to 280 -
    /// 150 = 130 and the mirror lands on 130 - 150 = -20, which may lie off the screen.
    /// </summary>
    [Theory]
    [InlineData(470f, 480f, 70f, 480f)]   // 200 pixels out: mirrored through the centre
    [InlineData(270f, 680f, 270f, 280f)]
    [InlineData(280f, 480f, -20f, 480f)]  // 10 pixels out: the pair still turns on a 150-pixel lever
    [InlineData(270f, 480f, -30f, 480f)]  // right on the centre: the lever points right
    public void The_pinch_modifier_mirrors_finger_zero_through_a_pivot_at_least_a_lever_away(float x, float y, float mirrorX, float mirrorY)
    {
        using var stage = StageWithLargeTarget();
        var press = new Vector2(x, y);
        stage.Next.PinchModifierHeld = true;
        stage.Press(press);
        Assert.Equal([new Touch(0, press, Vector2.Zero, TouchPhase.Began), new Touch(1, new Vector2(mirrorX, mirrorY), Vector2.Zero, TouchPhase.Began)], Touches(stage));
    }

    /// <summary>The change of the pair's direction (finger 1 to finger 0) in a frame, in degrees, counter-clockwise.</summary>
    static float PairTurn(Touch[] touches)
    {
        // Taking each finger's delta from its position gives last frame's pair, so no earlier
        // state is needed. The two angles are subtracted without wrapping at 180 degrees, which
        // holds for pairs that keep pointing to the right.
        var now = touches[0].Position - touches[1].Position;
        var before = now - touches[0].DeltaPosition + touches[1].DeltaPosition;
        return (MathF.Atan2(now.Y, now.X) - MathF.Atan2(before.Y, before.X)) * 180 / MathF.PI;
    }

    /// <summary>
    /// The expected angles are arctangents of drag over lever: 60 / 200 gives 16.699 degrees and 60
    /// / 150 gives 21.801. The pivot stays where the press put it, because these drags only
    /// lengthen the lever.
    /// </summary>
    [Theory]
    [InlineData(470f, 480f, 0f, 60f, 16.699f)]  // the angle the pointer sweeps around the centre
    [InlineData(280f, 480f, 0f, 60f, 21.801f)]  // near the centre: the sweep around the pivot 150 pixels away
    [InlineData(270f, 480f, 0f, -60f, -21.801f)]
    public void Dragging_with_the_modifier_turns_the_pair_by_the_angle_swept_around_its_pivot(float x, float y, float dx, float dy, float degrees)
    {
        using var stage = StageWithLargeTarget();
        var press = new Vector2(x, y);
        stage.Next.PinchModifierHeld = true;
        stage.Press(press);
        stage.Next.PinchModifierHeld = true;
        stage.MoveTo(press + new Vector2(dx, dy));
        var touches = Touches(stage);
        Assert.Equal([TouchPhase.Moved, TouchPhase.Moved], touches.Select(t => t.Phase));
        Assert.Equal(degrees, PairTurn(touches), 2);
    }

    [Fact]
    public void A_pointer_moved_onto_and_past_the_pivot_pulls_it_along_so_the_pair_never_flips()
    {
        using var stage = StageWithLargeTarget();
        var press = new Vector2(280, 480);
        stage.Next.PinchModifierHeld = true;
        stage.Press(press);
        // Fifteen steps take the pointer from x = 280 to -20, past the pivot that the press put at
        // x = 130. One step is about 20.2 pixels long, so on a 150-pixel lever the largest turn is
        // asin(20.2 / 150), about 7.7 degrees.
        var move = new Vector2(-20, -3);
        // however the pointer moves, a step turns the pair by no more than it would on the shortest lever
        var largestTurn = MathF.Asin(move.Length() / TouchTracker.ShortestPinchLever) * 180 / MathF.PI;
        for (var step = 1; step <= 15; step++)
        {
            stage.Next.PinchModifierHeld = true;
            stage.MoveTo(press + move * step);
            var touches = Touches(stage);
            var pair = touches[0].Position - touches[1].Position;
            // A positive X means finger 0 stays to the right of finger 1. A flip would show as a
            // negative X or as a jump near 180 degrees.
            Assert.True(pair.X > 0 && MathF.Abs(PairTurn(touches)) <= largestTurn, $"step {step}: the pair points {pair} and turned {PairTurn(touches)} degrees");
            // The fingers lie two levers apart, hence the factor 2; the small allowance covers
            // float rounding.
            Assert.True(pair.Length() >= 2 * TouchTracker.ShortestPinchLever - 1e-3f, $"step {step}: the lever shrank to {pair.Length() / 2}");
        }
    }

    [Fact]
    public void Letting_the_modifier_go_lifts_the_second_finger_and_the_first_drags_on()
    {
        using var stage = StageWithLargeTarget();
        var start = new Vector2(470, 480);
        stage.Next.PinchModifierHeld = true;
        stage.Press(start);
        var far = new Vector2(520, 480);
        stage.Next.PinchModifierHeld = true;
        stage.MoveTo(far);
        // Finger 1 mirrors the drag: it goes from x = 70 to 540 - 520 = 20, so its delta is the
        // opposite of finger 0's.
        Assert.Equal([new Touch(0, far, far - start, TouchPhase.Moved), new Touch(1, 2 * TargetCentre - far, start - far, TouchPhase.Moved)], Touches(stage));

        // The modifier is not set for this frame, which is what lets it go. Finger 1 ends while
        // finger 0 lives on, so the later release reports finger 0 alone.
        stage.MoveTo(far);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended], Touches(stage).Select(t => t.Phase));
        Assert.Equal([0, 1], Touches(stage).Select(t => t.FingerId));

        stage.Release();
        Assert.Equal([new Touch(0, far, Vector2.Zero, TouchPhase.Ended)], Touches(stage));
    }

    [Fact]
    public void Both_pinch_fingers_press_the_target_under_the_pointer_and_only_the_pointer_clicks()
    {
        using var stage = new UiStage();
        var probe = stage.Add<PointerProbe>(stage.Box("photo", 200, 300, 200, 200)); // 100 pixels wide: the mirrored finger lies off it
        stage.Frame();

        stage.Next.PinchModifierHeld = true;
        // The target is centred on (370, 630), only about 36 pixels from the press. A plain mirror
        // at (340, 610) would still be on the target; the minimum lever is what pushes finger 1
        // off it, yet its press must reach the probe.
        stage.Press(new Vector2(400, 650));
        Assert.Equal(["down", "down"], probe.Journal);
        Assert.Equal([0, 1], probe.Data.Select(d => d.PointerId));

        stage.Next.PinchModifierHeld = true;
        stage.Release();
        Assert.Equal(["down", "down", "up", "click", "up"], probe.Journal);
        // Entry 3 is the click, between the two releases, and it must belong to finger 0.
        Assert.Equal(0, probe.Data[3].PointerId);
    }

    [Fact]
    public void Pressing_with_the_modifier_on_nothing_turns_about_the_screen_centre()
    {
        using var stage = new UiStage();
        stage.Frame();
        stage.Next.PinchModifierHeld = true;
        // The press is 220 pixels from the centre, more than the shortest lever, so the mirror is
        // simply 960 - 700 = 260.
        stage.Press(new Vector2(270, 700));
        Assert.Equal(new Vector2(270, 260), Touches(stage)[1].Position);
    }

    /// <summary>
    /// The rows follow 100 + 10 x wheel: 3 gives 130 and -2 gives 80. A wheel of -50 would give
    /// -400, so the reach stops at 1 pixel and the fingers keep their sides.
    /// </summary>
    [Theory]
    [InlineData(1f, 110f)]
    [InlineData(3f, 130f)]
    [InlineData(-2f, 80f)]
    [InlineData(-50f, 1f)] // never past each other
    public void The_wheel_over_a_target_is_a_one_frame_pinch_about_its_centre(float wheel, float reach)
    {
        using var stage = new UiStage();
        stage.Box("photo", 200, 300, 200, 200);
        stage.Frame();
        var centre = new Vector2(370, 630);

        // The pointer is on the target but off its centre, so the check tells a pinch about the
        // centre from one about the pointer.
        stage.Next.MousePosition = new Vector2(360, 600);
        stage.Next.Wheel = wheel;
        stage.Frame();

        var touches = Touches(stage);
        Assert.Equal(2, touches.Length);
        Assert.All(touches, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.Equal(centre - new Vector2(reach, 0), touches[0].Position);
        Assert.Equal(centre + new Vector2(reach, 0), touches[1].Position);
        // The spread before the frame, rebuilt from the deltas, must be the fixed wheel radius on
        // both sides. That makes the pinch ratio depend on the wheel alone.
        var before = Vector2.Distance(touches[0].Position - touches[0].DeltaPosition, touches[1].Position - touches[1].DeltaPosition);
        Assert.Equal(2 * TouchTracker.WheelPinchRadius, before, 3);

        // The pair vanishes without an Ended frame, so code reading wheel pinches can't count on
        // seeing one.
        stage.Frame();
        Assert.Empty(Touches(stage));
    }

    [Fact]
    public void The_wheel_over_nothing_makes_no_touches()
    {
        using var stage = new UiStage();
        stage.Frame();
        stage.Next.Wheel = 1;
        stage.Frame();
        Assert.Empty(Touches(stage));
    }
}

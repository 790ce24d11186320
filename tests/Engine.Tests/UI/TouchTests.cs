using System.Numerics;
using Lumetto.Engine.Input;

namespace Lumetto.Engine.Tests.UI;

public class TouchTests
{
    static Touch[] Touches(UiStage stage) => stage.Host.Engine.Touches.ToArray();

    [Fact]
    public void The_held_left_button_is_finger_zero_from_press_to_release()
    {
        using var stage = new UiStage();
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
        stage.Frame();
        Assert.Empty(Touches(stage));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_lifts_the_finger_the_frame_after()
    {
        using var stage = new UiStage();
        var p = new Vector2(50, 60);
        stage.Next.MousePosition = p;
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
        stage.Next.MouseDown[0] = stage.Next.MouseHeld[0] = true;
        stage.Frame();
        Assert.Equal([finger], Touches(stage));
    }

    [Fact]
    public void The_pinch_modifier_mirrors_finger_zero_through_the_centre_of_what_it_began_on()
    {
        using var stage = new UiStage();
        stage.Box("photo", 200, 300, 200, 200); // centre at pixel (370, 630)
        stage.Frame();
        var centre = new Vector2(370, 630);
        var start = new Vector2(380, 640);

        stage.Next.PinchModifierHeld = true;
        stage.Press(start);
        Assert.Equal([new Touch(0, start, Vector2.Zero, TouchPhase.Began), new Touch(1, 2 * centre - start, Vector2.Zero, TouchPhase.Began)], Touches(stage));

        // far outside the photo now: the mirror still turns about the centre remembered at the press
        var far = new Vector2(500, 640);
        stage.Next.PinchModifierHeld = true;
        stage.MoveTo(far);
        Assert.Equal([new Touch(0, far, far - start, TouchPhase.Moved), new Touch(1, 2 * centre - far, start - far, TouchPhase.Moved)], Touches(stage));

        stage.MoveTo(far); // modifier let go: the second finger lifts, the first stays
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended], Touches(stage).Select(t => t.Phase));
        Assert.Equal([0, 1], Touches(stage).Select(t => t.FingerId));

        stage.Release();
        Assert.Equal([new Touch(0, far, Vector2.Zero, TouchPhase.Ended)], Touches(stage));
    }

    [Fact]
    public void Both_pinch_fingers_land_on_the_target_and_each_gets_its_own_press()
    {
        using var stage = new UiStage();
        var probe = stage.Add<PointerProbe>(stage.Box("photo", 200, 300, 200, 200));
        stage.Frame();

        stage.Next.PinchModifierHeld = true;
        stage.Press(new Vector2(400, 650));

        Assert.Equal(["down", "down"], probe.Journal);
        Assert.Equal([0, 1], probe.Data.Select(d => d.PointerId));
    }

    [Fact]
    public void Pressing_with_the_modifier_on_nothing_mirrors_through_the_screen_centre()
    {
        using var stage = new UiStage();
        stage.Frame();
        stage.Next.PinchModifierHeld = true;
        stage.Press(new Vector2(300, 500));
        Assert.Equal(new Vector2(240, 460), Touches(stage)[1].Position);
    }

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

        stage.Next.MousePosition = new Vector2(360, 600);
        stage.Next.Wheel = wheel;
        stage.Frame();

        var touches = Touches(stage);
        Assert.Equal(2, touches.Length);
        Assert.All(touches, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.Equal(centre - new Vector2(reach, 0), touches[0].Position);
        Assert.Equal(centre + new Vector2(reach, 0), touches[1].Position);
        var before = Vector2.Distance(touches[0].Position - touches[0].DeltaPosition, touches[1].Position - touches[1].DeltaPosition);
        Assert.Equal(2 * TouchTracker.WheelPinchRadius, before, 3);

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

/*
 * Feeds made-up touches to DetectTouchMovement and checks the pinch, zoom and turn it publishes in
 * static fields. Pair builds two moving fingers from a distance and an angle before and after,
 * CalculateOver passes them through one frame of input, and Results reads the four fields
 * together.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Tests.editor;
using VantuUtils.MobileTouch;

namespace Lumetto.Tests.VantuUtilsTests;

[Collection(AppCollection.Name)] // the results are class-wide
public class DetectTouchMovementTests
{
    static (float Pinch, float Zoom, float Angle, float Turn) Results()
        => (DetectTouchMovement.pinchDistanceDelta, DetectTouchMovement.zoomAmount, DetectTouchMovement.turnAngle, DetectTouchMovement.turnAngleDelta);

    /// <summary>One frame of touches, then a calculation over them.</summary>
    static void CalculateOver(Stage stage, DetectTouchMovement detector, params Touch[] touches)
    {
        // Touches are queued for the next frame, so the step must come between adding them and
        // calculating.
        stage.Host.NextInput.ScreenTouches.AddRange(touches);
        stage.Step();
        detector.Calculate();
    }

    static Touch[] Pair((float Distance, float Degrees) from, (float Distance, float Degrees) to)
    {
        var centre = new Vector2(270, 480);
        var (start1, start2) = GestureStage.FingerPair(centre, from);
        var (end1, end2) = GestureStage.FingerPair(centre, to);
        // Each touch holds its end point and the movement that led there, so the start point can
        // be recovered as position minus delta.
        return [new Touch(0, end1, end1 - start1, TouchPhase.Moved), new Touch(1, end2, end2 - start2, TouchPhase.Moved)];
    }

    /// <summary>
    /// The turn takes the short way round: from 355 to 5 degrees is +10, not -350, and from 5 to
    /// 355 is -10. The angle reported is the one after the move.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 240f, 0f, 40f, 0f, 0f)]
    [InlineData(200f, 180f, 150f, 180f, -50f, 0f, 0f)] // a pinch without a turn reports no angle
    [InlineData(200f, 0f, 200f, 10f, 0f, 10f, 10f)]
    [InlineData(200f, 355f, 200f, 5f, 0f, 5f, 10f)]
    [InlineData(200f, 5f, 200f, 355f, 0f, 355f, -10f)]
    [InlineData(200f, 260f, 220f, 280f, 20f, 280f, 20f)]
    [InlineData(200f, 0f, 200f, 180f, 0f, 180f, 180f)]
    [InlineData(200f, 180f, 200f, 0f, 0f, 0f, 180f)] // half a turn counts as +180, never −180
    public void Two_moving_fingers_give_the_pinch_and_the_short_turn(float fromDistance, float fromDegrees, float toDistance, float toDegrees,
        float pinch, float angle, float turn)
    {
        using var stage = new Stage();
        var detector = stage.Runner.Object.AddComponent<DetectTouchMovement>();

        CalculateOver(stage, detector, Pair((fromDistance, fromDegrees), (toDistance, toDegrees)));

        var results = Results();
        Assert.Equal(pinch, results.Pinch, 2);
        Assert.Equal(pinch * DetectTouchMovement.pinchRatio, results.Zoom, 4);
        Assert.Equal(angle, results.Angle, 2);
        // The published turn is the degrees times pi / 2, so 10 degrees read as about 15.71.
        Assert.Equal(turn * MathF.PI / 2, results.Turn, 2);
    }

    [Fact]
    public void Without_exactly_two_fingers_of_which_one_moved_every_result_is_zero()
    {
        using var stage = new Stage();
        var detector = stage.Runner.Object.AddComponent<DetectTouchMovement>();
        var pinchAndTurn = Pair((200, 0), (240, 20));
        var third = new Touch(2, new Vector2(10, 10), new Vector2(5, 0), TouchPhase.Moved);
        // These copies keep their movement deltas, so only the phase says that the fingers rest.
        Touch[] still = [pinchAndTurn[0] with { Phase = TouchPhase.Stationary }, pinchAndTurn[1] with { Phase = TouchPhase.Stationary }];

        foreach (var touches in new[] { [pinchAndTurn[0]], [.. pinchAndTurn, third], still, Array.Empty<Touch>() })
        {
            // A real gesture comes first in every round, so the zeros below prove a reset and not
            // fields that were never set.
            CalculateOver(stage, detector, pinchAndTurn);
            Assert.NotEqual(0, DetectTouchMovement.turnAngleDelta);
            CalculateOver(stage, detector, touches);
            Assert.Equal((0f, 0f, 0f, 0f), Results());
        }
    }
}

/*
 * Runs the depth-sorting and camera-follow components in a Stage and checks the positions they
 * leave behind. Each test opens its own Stage before it creates scene objects, sets the
 * components' public fields, then calls Step so that the components get a frame to act in. Results
 * are read from the return value or from the object's Transform, and the Stage is disposed when
 * the test ends. The expected numbers follow from the ranges set in the test, so changing a range
 * means working them out again.
 */
using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Tests.VantuUtilsTests;

/// <summary>Depth from height on screen, and the smoothed follow.</summary>
public class SceneHelpersTests
{
    /// <summary>
    /// With the flag true, heights 100 to 300 map in a straight line onto depths -1 to 1: 200 is
    /// halfway and gives 0, while 50 and 900 lie outside and are held at the ends. With the flag
    /// false, 200 gives 1 and not 0, so the flag does more than swap the two ends.
    /// </summary>
    [Theory]
    [InlineData(true, 100, -1)]
    [InlineData(true, 200, 0)]
    [InlineData(true, 300, 1)]
    [InlineData(true, 50, -1)]
    [InlineData(true, 900, 1)]
    [InlineData(false, 100, 1)]
    [InlineData(false, 200, 1)]
    [InlineData(false, 900, -1)]
    public void The_depth_runs_from_the_range_start_at_the_lowest_height_and_is_held_in_the_range(bool above, float y, float z)
    {
        using var stage = new Stage();
        var sorter = new SceneObject("sorter").AddComponent<ZSortingController>();
        (sorter.AxisMin, sorter.AxisMax, sorter.RelativeAxisMin, sorter.RelativeAxisMax, sorter.ZAboveIndicator) = (-1, 1, 100, 300, above);
        stage.Step();

        Assert.Equal(z, sorter.GetZFromY(y), 4);
    }

    [Fact]
    public void Sorted_objects_are_placed_once_and_dynamic_ones_every_frame()
    {
        using var stage = new Stage();
        var sorter = new SceneObject("sorter").AddComponent<ZSortingController>();
        (sorter.AxisMin, sorter.AxisMax, sorter.RelativeAxisMax, sorter.ZAboveIndicator, sorter.AutoFindObjects) = (0, 10, 100, true, true);
        // Height 40 of a range of 100 is 40%, which on the axis 0 to 10 gives depth 4; the moving
        // object's 20 gives 2 in the same way.
        var still = new SceneObject("still").AddComponent<ZSortingObject>();
        still.Transform.Position = new Vector3(3, 40, 0);
        var moving = new SceneObject("moving").AddComponent<ZSortingObjectDynamic>();
        moving.Transform.Position = new Vector3(5, 20, 0);
        stage.Step();
        stage.Step();

        Assert.Equal(new Vector3(3, 40, 4), still.Transform.Position);
        Assert.Equal(new Vector3(5, 20, 2), moving.Transform.Position);
        // Writes depth 0 along with the new height, so the 7 expected below can come only from a
        // fresh calculation in the next frame.
        moving.Transform.Position = new Vector3(5, 70, 0);
        stage.Step();
        Assert.Equal(7, moving.Transform.Position.Z, 4);
    }

    /// <summary>
    /// The share is smoothing times frame time, held to at most 1: 1000 / 60 is about 16.7 and
    /// becomes 1, 6 / 60 is 0.1 and moves the follower to (10, 5), and 0 leaves it where it was.
    /// </summary>
    [Theory]
    [InlineData(1000, 1 / 60f, 1)]
    [InlineData(6, 1 / 60f, 0.1f)]
    [InlineData(0, 1 / 60f, 0)]
    public void The_follow_moves_a_share_of_the_way_clamped_to_the_whole_way_and_keeps_its_own_depth(float smoothing, float frame, float share)
    {
        using var stage = new Stage();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(100, 50, 9);
        var follow = new SceneObject("camera").AddComponent<CameraFollow2D>();
        follow.Transform.Position = new Vector3(0, 0, -10);
        follow.target = target;
        follow.smoothingModifier = smoothing;

        stage.Step(frame);

        var position = follow.Transform.Position;
        Assert.Equal(100 * share, position.X, 3);
        Assert.Equal(50 * share, position.Y, 3);
        Assert.Equal(-10, position.Z);
    }

    [Fact]
    public void A_follow_without_a_target_or_not_allowed_stays_put()
    {
        using var stage = new Stage();
        var follow = new SceneObject("camera").AddComponent<CameraFollow2D>();
        // At this strength one ordinary frame would cover the whole distance, so a follow that
        // wrongly ran would show at once.
        follow.smoothingModifier = 1000;
        stage.Step();
        Assert.Equal(Vector3.Zero, follow.Transform.Position);

        follow.target = new SceneObject("target");
        follow.target.Transform.Position = new Vector3(10, 10, 0);
        follow.allowFollow = false;
        stage.Step();
        Assert.Equal(Vector3.Zero, follow.Transform.Position);
    }
}

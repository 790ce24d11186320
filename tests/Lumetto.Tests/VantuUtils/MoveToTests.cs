/*
 * Checks MiscUtils.MoveTo in its local and world modes, and the VectorMotion.SmoothDamp step
 * directly. The constructor builds a child under a shifted parent for the moves, and the Stage
 * supplies both the runner that carries them and the frames in which they advance. Local mode
 * keeps a steady speed, while world mode slows down towards its destination.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class MoveToTests : IDisposable
{
    readonly Stage _stage = new();
    readonly Transform _parent;
    readonly Transform _moved;

    public MoveToTests()
    {
        _parent = new SceneObject("parent").Transform;
        // The offset of 100 keeps local and world coordinates apart, so a move made in the wrong
        // space gives a wrong position.
        _parent.LocalPosition = new Vector3(100, 0, 0);
        _moved = new SceneObject("moved", _parent).Transform;
    }

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destination_that_differs_only_in_y_is_already_reached(bool isLocal)
    {
        var start = isLocal ? _moved.LocalPosition : _moved.Position;
        MiscUtils.MoveTo(_stage.Runner, _moved, start + new Vector3(0, 50, 0), 1f, isLocal);
        _stage.Steps(10);
        // In both modes the object stays where it began: a difference in y alone doesn't start a
        // move, although y does change when x differs too, as the next test shows.
        Assert.Equal(new Vector3(100, 0, 0), _moved.Position);
    }

    [Fact]
    public void Local_mode_moves_in_the_parent_space_at_the_speed_per_second_and_lands_on_the_destination()
    {
        MiscUtils.MoveTo(_stage.Runner, _moved, new Vector3(3, 4, 0), speed: 10, isLocal: true);
        _stage.Step(0.1f); // 1 unit along the way
        AssertNear(new Vector3(0.6f, 0.8f, 0), _moved.LocalPosition);
        // Half a second at 10 units per second covers the whole distance of 5, the length of (3,
        // 4, 0).
        _stage.Steps(4, 0.1f);
        Assert.Equal(new Vector3(3, 4, 0), _moved.LocalPosition);
        _stage.Steps(3, 0.1f);
        Assert.Equal(new Vector3(3, 4, 0), _moved.LocalPosition);
    }

    [Fact]
    public void World_mode_eases_to_a_world_destination_without_passing_it()
    {
        MiscUtils.MoveTo(_stage.Runner, _moved, new Vector3(110, 0, 0), speed: 0.3f, isLocal: false);
        var xs = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            _stage.Step();
            xs.Add(_moved.Position.X);
        }

        Assert.All(xs, x => Assert.InRange(x, 100f, 110f));
        // Equal to its own sorted copy, the list shows that the object never moves backwards.
        Assert.Equal(xs.OrderBy(x => x), xs);
        // World X 110 is local X 10 under the parent at 100.
        Assert.InRange(_moved.LocalPosition.X, 9.99f, 10f);
        var firstStep = xs[1] - xs[0];
        var laterStep = xs[^20] - xs[^21];
        Assert.True(firstStep > laterStep, "a damped move slows down as it arrives");
    }

    [Fact]
    public void The_move_ends_with_its_component()
    {
        MiscUtils.MoveTo(_stage.Runner, _moved, new Vector3(50, 0, 0), speed: 1, isLocal: true);
        _stage.Step(1f);
        // Only the component is destroyed, not its object, and that must be enough to end the
        // move.
        Component.Destroy(_stage.Runner);
        _stage.Step(1f);
        var stoppedAt = _moved.LocalPosition;
        _stage.Steps(3, 1f);
        Assert.Equal(stoppedAt, _moved.LocalPosition);
        // At 1 unit per second, two steps of 1 s cover at most 2 units, well short of 50.
        Assert.True(stoppedAt.X < 3);
    }

    [Fact]
    public void A_smooth_damp_step_that_would_pass_the_target_lands_on_it_and_stops()
    {
        // At this speed one second would carry the point 500 units, far past the target at 1.
        var velocity = new Vector3(500, 0, 0);
        var next = VectorMotion.SmoothDamp(Vector3.Zero, new Vector3(1, 0, 0), ref velocity, smoothTime: 0.1f, deltaTime: 1f);
        Assert.Equal(new Vector3(1, 0, 0), next);
        // The speed must be cleared as well, or the next step would carry the point beyond the
        // target.
        Assert.Equal(Vector3.Zero, velocity);
    }

    [Fact]
    public void A_smooth_damp_step_of_no_time_keeps_the_point_where_it_is()
    {
        var velocity = new Vector3(2, 0, 0);
        var next = VectorMotion.SmoothDamp(new Vector3(1, 2, 3), new Vector3(10, 0, 0), ref velocity, smoothTime: 0.5f, deltaTime: 0f);
        Assert.Equal(new Vector3(1, 2, 3), next);
    }

    /// <summary>
    /// Allows for rounding, since points part of the way along a direction needn't be exact floats.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

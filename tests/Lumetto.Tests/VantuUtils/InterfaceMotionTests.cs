/*
 * Checks the two MiscUtils routines that animate a rectangle over frames, MoveTowardsUI for its
 * position and ScaleToUI for its size. Each test starts a routine on the Stage's runner, steps
 * frame by frame and compares the values reached as well as the frame in which the closing action
 * runs. Amounts are per frame, so the step lengths used here don't affect the results.
 */
using System.Numerics;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class InterfaceMotionTests : IDisposable
{
    readonly Stage _stage = new();
    int _actions;

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void MoveTowardsUI_moves_a_fixed_distance_per_frame_and_runs_the_action_a_frame_after_arriving()
    {
        var rect = Stage.NewRect("panel", 10, 10);
        var positions = new List<Vector2>();

        var task = MiscUtils.MoveTowardsUI(_stage.Runner, rect, new Vector2(25, 0), 10, () => _actions++);
        // The first move happens inside the call, so the position is already (10, 0) before any
        // step.
        positions.Add(rect.AnchoredPosition);
        _stage.Step(0.5f); // per frame, not per second: the frame length doesn't matter
        positions.Add(rect.AnchoredPosition);
        _stage.Step(0.01f);
        positions.Add(rect.AnchoredPosition);

        Assert.Equal([new(10, 0), new(20, 0), new(25, 0)], positions);
        // The panel arrived in the second step, stopping at 25 instead of 30. This third step
        // passes without the action, which runs in the fourth.
        _stage.Step();
        Assert.Equal(0, _actions);
        _stage.Step();
        Assert.Equal(1, _actions);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void MoveTowardsUI_already_in_place_still_waits_a_frame_before_the_action()
    {
        var rect = Stage.NewRect("panel", 10, 10);
        rect.AnchoredPosition = new(3, 4);
        MiscUtils.MoveTowardsUI(_stage.Runner, rect, new Vector2(3, 4), 10, () => _actions++);
        Assert.Equal(0, _actions);
        // No move is needed here, so a single step is enough for the action to run.
        _stage.Step();
        Assert.Equal(1, _actions);
    }

    [Fact]
    public void ScaleToUI_grows_the_width_and_shrinks_the_height_in_the_same_frames_without_passing_either_target()
    {
        var rect = Stage.NewRect("panel", 100, 100);
        var sizes = new List<Vector2> { rect.Size };

        MiscUtils.ScaleToUI(_stage.Runner, rect, new Vector2(200, 50), 20, IsLocalScale: false, () => _actions++);
        for (var frame = 0; frame < 5; frame++)
        {
            _stage.Step(1f);
            sizes.Add(rect.Size);
            Assert.Equal(0, _actions);
        }

        // Width and height move 20 per frame independently. The height goes 80, 60 and then 50,
        // not 40, and waits there while the width takes all five frames to reach 200.
        Assert.Equal(
            [new(100, 100), new(120, 80), new(140, 60), new(160, 50), new(180, 50), new(200, 50)],
            sizes);
        _stage.Step(1f);
        Assert.Equal(0, _actions);
        _stage.Step(1f);
        Assert.Equal(1, _actions);
        Assert.Equal(new Vector2(200, 50), rect.Size);
    }

    [Fact]
    public void ScaleToUI_lands_exactly_on_targets_a_single_step_would_pass()
    {
        var rect = Stage.NewRect("panel", 100, 100);
        // Both sides are 70 away from their targets, far less than the 1000 allowed per frame. The
        // size is what changes even with IsLocalScale true.
        MiscUtils.ScaleToUI(_stage.Runner, rect, new Vector2(30, 170), 1000, IsLocalScale: true, () => _actions++);
        _stage.Step(1f);
        Assert.Equal(new Vector2(30, 170), rect.Size);
        _stage.Step(1f);
        _stage.Step(1f);
        Assert.Equal(1, _actions);
    }

    [Fact]
    public void ScaleToUI_sets_the_size_whatever_the_anchors()
    {
        var parent = Stage.NewRect("parent", 300, 300);
        var rect = Stage.NewRect("panel", 0, 0, parent);
        rect.SetAnchors(new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f)); // 150 x 150 from the parent
        MiscUtils.ScaleToUI(_stage.Runner, rect, new Vector2(100, 200), 1000, false, () => _actions++);
        // One step reaches the size and two more bring the action, as in the tests above.
        _stage.Steps(3, 1f);
        // The anchors alone give 150 x 150, so the routine has to make up the difference of -50
        // and +50 for the size to come out right.
        Assert.Equal(new Vector2(100, 200), rect.Size);
        Assert.Equal(1, _actions);
    }

    [Fact]
    public void ScaleToUI_ends_under_stretched_anchors_even_when_the_size_read_back_is_off_by_rounding()
    {
        // With this parent, a width of 3.1039474 written through the size delta reads back a step off.
        var parent = Stage.NewRect("parent", 762.517822265625f, 762.517822265625f);
        var rect = Stage.NewRect("panel", 0, 0, parent);
        rect.SetAnchors(new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f));
        var target = new Vector2(3.103947401046753f, 3.103947401046753f);
        MiscUtils.ScaleToUI(_stage.Runner, rect, target, 1000, false, () => _actions++);
        _stage.Steps(3, 1f);
        // The size read back differs slightly from the target, so a routine that waited for exact
        // equality would never end and the count would stay 0. For the same reason the width is
        // compared to three decimals only.
        Assert.Equal(1, _actions);
        Assert.Equal(target.X, rect.Size.X, 3);
    }
}

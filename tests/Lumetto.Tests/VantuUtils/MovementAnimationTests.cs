/*
 * Checks how a walker's movement reaches its Animator: the controller writes the squared distance
 * from the position at the last fixed step into the named parameter. The constructor sets up one
 * walker for each test and steps once, so that every test measures from a known place. A further
 * test checks when BasicAnimatorPlayer finds its animator.
 */
using System.Numerics;
using Lumetto.Engine.Animation;
using Lumetto.Engine.Core;
using Lumetto.Engine.Timing;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class MovementAnimationTests : IDisposable
{
    readonly Stage _stage = new();
    readonly SceneObject _walker = new("walker");
    readonly Animator _animator;
    readonly MovementAnimationController _movement;

    public MovementAnimationTests()
    {
        _animator = _walker.AddComponent<Animator>();
        _movement = _walker.AddComponent<MovementAnimationController>();
        _movement.MovementAnimationParameter = "Speed";
        _walker.Transform.Position = new Vector3(1, 1, 0);
        // This step makes (1, 1, 0) the position the controller measures from; without it the
        // first test move would be measured from somewhere else.
        _stage.Step(Clock.FixedDeltaTime);
    }

    public void Dispose() => _stage.Dispose();

    [Theory]
    // moved this frame; the parameter: the squared distance since the last fixed step
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 4f, 25f)]
    [InlineData(-1f, 0.5f, 1.25f)]
    public void Sets_the_parameter_to_the_squared_distance_moved_since_the_last_fixed_step(float dx, float dy, float expected)
    {
        // A move of (3, 4) gives 9 + 16 = 25; no root is taken, and the sign of a move is lost.
        _walker.Transform.Position += new Vector3(dx, dy, 0);
        _stage.Step(Clock.FixedDeltaTime);
        Assert.Equal(expected, _animator.GetFloat("Speed"), 4);
        Assert.Equal(expected, _movement.velocity, 4);
    }

    [Fact]
    public void Between_fixed_steps_the_distance_adds_up_from_the_last_one()
    {
        // Two quarter steps do not reach a fixed step, so the start position stays: the moves add
        // up to 2 and give 4, where separate squares would give 1 each. The full step then renews
        // the position, and a resting walker gives 0.
        _walker.Transform.Position += new Vector3(1, 0, 0);
        _stage.Step(Clock.FixedDeltaTime / 4);
        _walker.Transform.Position += new Vector3(1, 0, 0);
        _stage.Step(Clock.FixedDeltaTime / 4);
        Assert.Equal(4f, _animator.GetFloat("Speed"), 4);

        _stage.Step(Clock.FixedDeltaTime);
        Assert.Equal(0f, _animator.GetFloat("Speed"), 4);
    }

    [Fact]
    public void The_animator_player_takes_its_object_animator_before_its_first_frame()
    {
        var player = _walker.AddComponent<BasicAnimatorPlayer>();
        // Adding the component does not fill anim yet; the first step does.
        Assert.Null(player.anim);
        _stage.Step();
        Assert.Same(_animator, player.anim);
        Assert.Same(_animator, _movement.animator);
    }
}

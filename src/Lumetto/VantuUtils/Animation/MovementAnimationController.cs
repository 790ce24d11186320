using System.Numerics;
using Lumetto.Engine.Animation;
using Lumetto.Engine.Core;
using VantuUtils.TwoDimesional;

/// <summary>
/// Feeds its object's speed to a float parameter of its animation controller: the squared
/// distance moved between the last fixed step and the end of this frame.
/// </summary>
public sealed class MovementAnimationController : Component
{
    /// <summary>The name of the animation controller's float parameter to set (scene data).</summary>
    public string MovementAnimationParameter = "";
    /// <summary>The position at the last fixed step.</summary>
    public Vector3 previousPos;
    /// <summary>The position at the end of the last frame.</summary>
    public Vector3 currentPos;
    /// <summary>The last speed given to the animation controller.</summary>
    public float velocity;
    /// <summary>The object's animation controller, once started.</summary>
    public Animator? animator;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        currentPos = Transform.Position;
    }

    protected override void OnFixedUpdate() => previousPos = currentPos;

    protected override void OnLateUpdate()
    {
        currentPos = Transform.Position;
        velocity = Vectors.GetSquaredVelocity(previousPos, currentPos);
        animator?.SetFloat(MovementAnimationParameter, velocity);
    }
}

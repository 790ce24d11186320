using Lumetto.Engine.Animation;
using Lumetto.Engine.Core;

/// <summary>Holds its object's animation controller, taken before its first frame.</summary>
public sealed class BasicAnimatorPlayer : Component
{
    /// <summary>The object's animation controller, once started.</summary>
    public Animator? anim;

    protected override void OnStart() => anim = GetComponent<Animator>();
}

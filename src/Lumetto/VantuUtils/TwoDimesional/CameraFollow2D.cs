using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Timing;

/// <summary>Follows <see cref="target"/> in x and y after every frame, a share of the way each frame, keeping its own z.</summary>
public class CameraFollow2D : Component
{
    public bool allowFollow = true;
    public SceneObject? target;
    public float smoothingModifier;
    public bool followOnStart = true;

    protected override void OnLateUpdate()
    {
        if (!allowFollow || !followOnStart || target == null) return;
        var t = Math.Clamp(smoothingModifier * Time.DeltaTime, 0, 1);
        var position = Transform.Position;
        var goal = target.Transform.Position;
        Transform.Position = Vector3.Lerp(position, new Vector3(goal.X, goal.Y, position.Z), t);
    }
}

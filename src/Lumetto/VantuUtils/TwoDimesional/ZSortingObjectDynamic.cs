using System.Numerics;
using Lumetto.Engine.Core;

/// <summary>An object whose depth follows its height on screen every frame, through the scene's <see cref="ZSortingController"/>.</summary>
public class ZSortingObjectDynamic : Component
{
    public ZSortingController? sorter;

    protected override void OnStart() => sorter = SceneObject.FindFirst<ZSortingController>();

    protected override void OnUpdate()
    {
        if (sorter == null) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, sorter.GetZFromY(position.Y));
    }
}

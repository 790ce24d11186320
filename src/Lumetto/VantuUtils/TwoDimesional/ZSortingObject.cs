using System.Numerics;
using Lumetto.Engine.Core;

/// <summary>An object a <see cref="ZSortingController"/> places once, before the first frame.</summary>
public class ZSortingObject : Component
{
    public void SetZSortingOrder(Vector3 sortedPos) => Transform.Position = sortedPos;
}

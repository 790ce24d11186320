using System.Numerics;
using Lumetto.Engine.Core;

/// <summary>
/// Gives objects a depth from their height on screen: a y from <see cref="RelativeAxisMin"/> to
/// <see cref="RelativeAxisMax"/> maps onto a z from <see cref="AxisMin"/> to <see cref="AxisMax"/>, held
/// inside that range (with <see cref="ZAboveIndicator"/> off, the bounds are taken the other way round).
/// </summary>
public class ZSortingController : Component
{
    public float AxisMin;
    public float AxisMax;
    public float RelativeAxisMin;
    public float RelativeAxisMax;
    public bool ZAboveIndicator;
    public ZSortingObject[] ObjectsToSort = [];
    public bool AutoFindObjects;
    float _relativeAxisDif;
    float _mainAxisDif;

    protected override void OnStart()
    {
        _relativeAxisDif = RelativeAxisMax - RelativeAxisMin;
        _mainAxisDif = AxisMax - AxisMin;
        if (AutoFindObjects) ObjectsToSort = [.. SceneObject.FindAll<ZSortingObject>()];
        foreach (var sorted in ObjectsToSort)
        {
            var position = sorted.Transform.Position;
            sorted.SetZSortingOrder(new Vector3(position.X, position.Y, GetZFromY(position.Y)));
        }
    }

    public float GetZFromY(float Y)
    {
        var z = AxisMin + (Y - RelativeAxisMin) / (_relativeAxisDif / _mainAxisDif);
        var (lower, upper) = ZAboveIndicator ? (AxisMin, AxisMax) : (AxisMax, AxisMin);
        // The lower bound is tested first, so bounds the wrong way round give the lower one.
        if (z < lower) return lower;
        return z > upper ? upper : z;
    }
}

using System.Numerics;
using Lumetto.Engine.Core;

namespace VantuUtils.TwoDimesional;

/// <summary>Distance tests between points and transforms.</summary>
public static class Vectors
{
    public static float GetSquaredVelocity(Vector3 basePos, Vector3 finalPos) => (finalPos - basePos).LengthSquared();

    public static float GetVelocity(Vector3 basePos, Vector3 finalPos) => (finalPos - basePos).Length();

    /// <summary>The length of the normalized difference: 1 when the points differ, 0 when they don't.</summary>
    public static float GetNormalizedVelocity(Vector3 basePos, Vector3 finalPos)
    {
        var difference = finalPos - basePos;
        var length = difference.Length();
        return length == 0 ? 0 : (difference / length).Length();
    }

    /// <summary>True when the points are closer than <paramref name="reachedGap"/> (a distance of exactly the gap is not reached).</summary>
    public static bool HasReached(Vector2 currentPos, Vector2 targetPos, float reachedGap)
        => Vector2.DistanceSquared(currentPos, targetPos) < reachedGap * reachedGap;

    /// <summary>The same test on x and y of the transform's world position; its z is ignored.</summary>
    public static bool HasReached(Transform currentPos, Vector2 targetPos, float reachedGap)
    {
        var position = currentPos.Position;
        return HasReached(new Vector2(position.X, position.Y), targetPos, reachedGap);
    }

    /// <summary>The same test on the two world positions, z included.</summary>
    public static bool HasReached(Transform currentPos, Transform targetPos, float reachedGap)
        => Vector3.DistanceSquared(currentPos.Position, targetPos.Position) < reachedGap * reachedGap;

    /// <summary>Mirrors a scale horizontally.</summary>
    public static Vector3 Flip2D(Vector3 currentScale) => new(-currentScale.X, currentScale.Y, currentScale.Z);
}

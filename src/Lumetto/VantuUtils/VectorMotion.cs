using System.Numerics;

namespace VantuUtils;

/// <summary>Steps that bring a point towards a target, one frame at a time.</summary>
internal static class VectorMotion
{
    /// <summary>Moves at most <paramref name="maxDistanceDelta"/> towards the target, landing on it exactly when close enough.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        if (distance <= maxDistanceDelta || distance == 0) return target;
        return current + toTarget / distance * maxDistanceDelta;
    }

    /// <inheritdoc cref="MoveTowards(Vector3, Vector3, float)"/>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        if (distance <= maxDistanceDelta || distance == 0) return target;
        return current + toTarget / distance * maxDistanceDelta;
    }

    /// <summary>
    /// One step of a critically damped spring pulling <paramref name="current"/> to
    /// <paramref name="target"/>: it eases in and out and reaches the target in roughly
    /// <paramref name="smoothTime"/> seconds without oscillating. With ω = 2 / smoothTime the
    /// exact decay e^(−ω·dt) is replaced by its Padé-style fit 1 / (1 + x + 0.48x² + 0.235x³),
    /// x = ω·dt, which is stable for any frame length. <paramref name="velocity"/> carries the
    /// spring's speed from one call to the next; a step that would pass the target lands on it
    /// and stops.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var offset = current - target;
        var pull = (velocity + omega * offset) * deltaTime;
        velocity = (velocity - omega * pull) * decay;
        var next = target + (offset + pull) * decay;
        if (Vector3.Dot(target - current, next - target) > 0)
        {
            velocity = Vector3.Zero;
            return target;
        }
        return next;
    }
}

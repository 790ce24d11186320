namespace Lumetto.Engine.Core;

/// <summary>Random numbers from the current engine's generator (seedable for tests).</summary>
public static class Rng
{
    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        var random = EngineContext.Current.Random;
        // NextDouble never returns 1; scaling by the next float above 1 lets max itself come out.
        var t = (float)Math.Min(1.0, random.NextDouble() * 1.0000001);
        return min + (max - min) * t;
    }

    /// <summary>An integer from <paramref name="min"/> included to <paramref name="max"/> excluded; min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : EngineContext.Current.Random.Next(min, max);
}

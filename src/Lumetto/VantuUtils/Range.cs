using System.Text.Json.Serialization;
using Lumetto.Engine.Core;

namespace VantuUtils;

/// <summary>A span of floats, stored with its two ends as fields so it can be read from records.</summary>
[Serializable]
public sealed record Range
{
    public float min;
    public float max;

    // The record reader fills the fields by name; binding constructor parameters instead would
    // match the views below too, since parameter names match members regardless of case.
    [JsonConstructor]
    Range() { }

    public Range(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    // Only the fields are the record.
    [JsonIgnore] public float Min => min;
    [JsonIgnore] public float Max => max;

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float GetRandom(float min, float max) => Rng.Range(min, max);

    /// <summary>A uniform integer from <paramref name="min"/> included to <paramref name="max"/> excluded.</summary>
    public static int GetRandom(int min, int max) => Rng.Range(min, max);

    public static float Clamp(float value, Range range)
    {
        if (value < range.min) return range.min;
        if (value > range.max) return range.max;
        return value;
    }

    /// <summary>Limits an integer to the range, cutting a fractional end towards zero (7 in 1 … 5.5 gives 5).</summary>
    public static int Clamp(int value, Range range)
    {
        if (value > range.max) return (int)range.max;
        if (value < range.min) return (int)range.min;
        return value;
    }
}

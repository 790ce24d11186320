namespace Lumetto.Engine.Timing;

/// <summary>The engine's clock. The host supplies each frame's real duration; game time runs at the time scale.</summary>
public sealed class Clock
{
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public const float FixedDeltaTime = 0.02f;
    double _fixedAccumulator;

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = realSeconds * TimeScale;
        Time += DeltaTime;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>How many 50 Hz steps are due this frame (at most 5, so a long stall doesn't snowball).</summary>
    internal int TakeFixedSteps()
    {
        var steps = (int)(_fixedAccumulator / FixedDeltaTime);
        _fixedAccumulator -= steps * FixedDeltaTime;
        return Math.Min(steps, 5);
    }
}

namespace Lumetto.Engine.Timing;

/// <summary>The engine's clock. The host supplies each frame's real duration; game time runs at the time scale.</summary>
public sealed class Clock
{
    /// <summary>Seconds of scaled game time since the engine started.</summary>
    public double Time { get; private set; }
    /// <summary>Scaled seconds the current frame advanced game time by.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Real seconds the current frame took, as the host supplied them.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Frames begun since the engine started; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }
    /// <summary>
    /// How fast game time runs: 1 is real time, 0 pauses it; waits and fixed steps follow it.
    /// </summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>The fixed step in seconds (50 Hz).</summary>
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

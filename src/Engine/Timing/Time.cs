namespace Lumetto.Engine.Timing;

/// <summary>The current engine's clock, for components.</summary>
public static class Time
{
    static Clock Clock => EngineContext.Current.Clock;

    /// <summary>Scaled seconds the current frame advanced game time by.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public static float UnscaledSeconds => (float)Clock.UnscaledTime;
    /// <summary>Real seconds the current frame took.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>Frames begun since the engine started; 1 during the first frame.</summary>
    public static long FrameCount => Clock.FrameCount;
    /// <summary>How fast game time runs: 1 is real time, 0 pauses it.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}

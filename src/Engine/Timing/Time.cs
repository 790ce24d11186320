namespace Lumetto.Engine.Timing;

/// <summary>The current engine's clock, for components.</summary>
public static class Time
{
    static Clock Clock => EngineContext.Current.Clock;

    /// <summary>Scaled game time in seconds since the engine started.</summary>
    public static float Seconds => (float)Clock.Time;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledSeconds => (float)Clock.UnscaledTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static long FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
}

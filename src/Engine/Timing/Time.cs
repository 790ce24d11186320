namespace Lumetto.Engine.Timing;

/// <summary>The current engine's clock, for components.</summary>
public static class Time
{
    static Clock Clock => EngineContext.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledSeconds => (float)Clock.UnscaledTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static long FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}

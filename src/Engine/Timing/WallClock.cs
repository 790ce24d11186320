using System.Diagnostics;

namespace Lumetto.Engine.Timing;

// The one place that reads the machine's clocks: frame code runs on game time (Time), and what
// must follow the calendar or real seconds (file names, record stamps, batching, timeouts) asks here.
#pragma warning disable RS0030

/// <summary>The calendar time, for names and stamps that a person or another program reads.</summary>
public static class WallClock
{
    /// <summary>Local time, as a person reads it on this computer.</summary>
    public static DateTime Now => DateTime.Now;

    /// <summary>Coordinated universal time, for stamps another program reads.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}

/// <summary>Real seconds elapsed since it was started or restarted, whatever the game clock does.</summary>
public sealed class RealTimer
{
    long _started = Stopwatch.GetTimestamp();

    /// <summary>A timer started now.</summary>
    public static RealTimer StartNew() => new();

    /// <summary>Real time since the timer was started or last restarted.</summary>
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_started);

    /// <summary>Starts counting again from now.</summary>
    public void Restart() => _started = Stopwatch.GetTimestamp();
}
#pragma warning restore RS0030

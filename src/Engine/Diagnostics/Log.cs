namespace Lumetto.Engine.Diagnostics;

/// <summary>The current engine's log; thread-safe. Without an engine, messages go to stderr.</summary>
public static class Log
{
    static readonly LogSink Fallback = new(null, toStderr: true);

    static LogSink Sink => EngineContext.TryCurrent?.Log ?? Fallback;

    /// <summary>
    /// Raised with message, stack trace and level for every message logged on the main thread, on
    /// that thread, while <see cref="MessageEventEnabled"/>; a handler that throws is reported on
    /// stderr and the others still hear.
    /// </summary>
    public static event Action<string, string, LogLevel>? MessageReceived
    {
        add => Sink.MessageLogged += value;
        remove => Sink.MessageLogged -= value;
    }

    /// <summary>
    /// Whether <see cref="MessageReceived"/> is raised; stderr and the log file go on either way.
    /// </summary>
    public static bool MessageEventEnabled
    {
        get => Sink.MessageEventEnabled;
        set => Sink.MessageEventEnabled = value;
    }

    /// <summary>Logs progress worth keeping; safe from any thread.</summary>
    public static void Info(string message) => Sink.Info(message);
    /// <summary>Logs something that went wrong and was worked around; safe from any thread.</summary>
    public static void Warning(string message) => Sink.Warning(message);
    /// <summary>Logs a failure, with the caller's stack trace; safe from any thread.</summary>
    public static void Error(string message) => Sink.Error(message);

    /// <summary>
    /// Logs a caught exception with its stack trace; <paramref name="where"/> says what was going
    /// on.
    /// </summary>
    public static void Exception(Exception e, string? where = null) => Sink.Exception(e, where);
}

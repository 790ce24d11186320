namespace Lumetto.Engine.Diagnostics;

/// <summary>The current engine's log; thread-safe. Without an engine, messages go to stderr.</summary>
public static class Log
{
    static readonly LogSink Fallback = new(null, toStderr: true);

    static LogSink Sink => EngineContext.TryCurrent?.Log ?? Fallback;

    public static void Info(string message) => Sink.Info(message);
    public static void Warning(string message) => Sink.Warning(message);
    public static void Error(string message) => Sink.Error(message);

    public static void Exception(Exception e, string? where = null) => Sink.Exception(e, where);
}

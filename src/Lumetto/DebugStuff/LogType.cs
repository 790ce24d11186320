using Lumetto.Engine.Diagnostics;

namespace DebugStuff;

/// <summary>The level of a message as the console sorts and names it.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

static class LogTypes
{
    public static LogType Of(LogLevel level) => level switch
    {
        LogLevel.Warning => LogType.Warning,
        LogLevel.Error => LogType.Error,
        LogLevel.Assert => LogType.Assert,
        LogLevel.Exception => LogType.Exception,
        _ => LogType.Log,
    };
}

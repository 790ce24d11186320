namespace Lumetto.Engine.Diagnostics;

/// <summary>How serious a log message is, in rising order; from <see cref="Error"/> on, a message without a stack trace is given the caller's.</summary>
public enum LogLevel
{
    /// <summary>Progress worth keeping in the log file.</summary>
    Info,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning,
    /// <summary>Something failed; the app goes on without it.</summary>
    Error,
    /// <summary>A condition the code relies on did not hold.</summary>
    Assert,
    /// <summary>A caught exception, logged with its stack trace.</summary>
    Exception,
}

/// <summary>One logged message, as <see cref="LogSink.Recent"/> keeps it.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text, never null.</param>
/// <param name="StackTrace">The exception's or caller's stack trace; empty for messages below <see cref="LogLevel.Error"/> that gave none.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);

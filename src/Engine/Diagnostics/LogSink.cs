namespace Lumetto.Engine.Diagnostics;

/// <summary>
/// Where one engine's log goes: its events, stderr and a rolling file. <see cref="MessageLogged"/>
/// is raised for messages logged on the main thread, on that thread; <see cref="MessageLoggedThreaded"/>
/// for every message, on the thread that logged it.
/// </summary>
public sealed class LogSink : IDisposable
{
    // The log is the engine's only voice on the console: its stderr copy, and where it says that
    // it can't write its file or a listener failed.
#pragma warning disable RS0030
    internal static readonly TextWriter Stderr = Console.Error;
#pragma warning restore RS0030

    readonly RollingLogFile? _file;
    readonly bool _toStderr;
    readonly List<LogEntry> _recent = new();
    readonly int _recentLimit;

    /// <summary>
    /// Writes to a rolling file in <paramref name="fileFolder"/> (none when null) and to stderr
    /// when <paramref name="toStderr"/>; keeps the last <paramref name="recentLimit"/> messages in
    /// <see cref="Recent"/>.
    /// </summary>
    public LogSink(string? fileFolder, bool toStderr, int recentLimit = 10_000)
    {
        _file = fileFolder == null ? null : new RollingLogFile(fileFolder);
        _toStderr = toStderr;
        _recentLimit = recentLimit;
    }

    /// <summary>Off: nothing is recorded, written or raised.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Off: <see cref="MessageLogged"/> is not raised; messages are still kept, written to stderr
    /// and the file, and raised on <see cref="MessageLoggedThreaded"/>.
    /// </summary>
    public bool MessageEventEnabled { get; set; } = true;

    /// <summary>The thread whose messages raise <see cref="MessageLogged"/>.</summary>
    public int MainThreadId { get; set; } = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Raised with message, stack trace and level, on the main thread, for messages logged there. A
    /// listener that throws is reported on stderr and the others still hear.
    /// </summary>
    internal event Action<string, string, LogLevel>? MessageLogged;
    /// <summary>
    /// Raised with message, stack trace and level for every message, on the thread that logged it;
    /// listeners must be thread-safe.
    /// </summary>
    internal event Action<string, string, LogLevel>? MessageLoggedThreaded;

    /// <summary>The last messages, oldest first (tests and the console read them).</summary>
    public IReadOnlyList<LogEntry> Recent
    {
        get { lock (_recent) return _recent.ToArray(); }
    }

    /// <summary>Logs progress worth keeping.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs something that went wrong and was worked around.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs a failure, with the caller's stack trace.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a caught exception with its stack trace; <paramref name="where"/> says what was going on.</summary>
    public void Exception(Exception e, string? where = null)
        => Write(LogLevel.Exception, where == null ? $"{e.GetType().Name}: {e.Message}" : $"{e.GetType().Name} {where}: {e.Message}", e.ToString());

    /// <summary>
    /// Records, writes and raises one message; from <see cref="LogLevel.Error"/> on, a null
    /// <paramref name="stackTrace"/> becomes the caller's. Thread-safe.
    /// </summary>
    public void Write(LogLevel level, string message, string? stackTrace = null)
    {
        if (!Enabled) return;
        message ??= "";
        stackTrace ??= level >= LogLevel.Error ? Environment.StackTrace : "";
        lock (_recent)
        {
            if (_recent.Count >= _recentLimit) _recent.RemoveRange(0, _recentLimit / 10);
            _recent.Add(new LogEntry(level, message, stackTrace));
        }
        if (_toStderr) Stderr.WriteLine($"[{level}] {message}");
        _file?.Append(level, level == LogLevel.Exception ? message + Environment.NewLine + stackTrace : message);
        Raise(MessageLoggedThreaded, message, stackTrace, level);
        if (MessageEventEnabled && Environment.CurrentManagedThreadId == MainThreadId) Raise(MessageLogged, message, stackTrace, level);
    }

    static void Raise(Action<string, string, LogLevel>? handlers, string message, string stack, LogLevel level)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogLevel>)handler)(message, stack, level);
            }
            catch (Exception e)
            {
                // A failing listener must not take the log down with it, nor recurse into itself.
                Stderr.WriteLine($"Log listener failed: {e.Message}");
            }
        }
    }

    /// <summary>Closes the log file; the engine does this last when it is disposed.</summary>
    public void Dispose() => _file?.Dispose();
}

namespace DebugStuff;

/// <summary>One message the console received, with how many times its text had come so far.</summary>
public class LogData
{
    readonly string output;
    readonly string stack;
    readonly LogType logType;
    readonly int logCount;

    public readonly string fullMessage;
    /// <summary>No later message has the same text.</summary>
    public bool isLast = true;

    public LogData(string output, string stack, LogType logType, int logCount)
    {
        this.output = output ?? "";
        this.stack = stack ?? "";
        this.logType = logType;
        this.logCount = logCount;
        fullMessage = logType + ": " + this.output + "\nStack: " + this.stack;
    }

    public string Output => output;
    public int Count => logCount;

    public LogType GetLogType() => logType;

    /// <summary>
    /// The entry as the panel shows it: without the trace (its line break stays) unless asked, and
    /// in the collapsed view with its count in front.
    /// </summary>
    public string GetDiplayMessage(bool allowStack, bool isCollapsed)
    {
        var text = allowStack ? fullMessage : fullMessage.Replace("Stack: " + stack, "", StringComparison.Ordinal);
        return isCollapsed ? "(" + logCount + ") " + text : text;
    }
}

/*
 * Defines log severities in rising order; LogSink captures stacks from Error up.
 */
namespace Lumetto.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error, Assert, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);

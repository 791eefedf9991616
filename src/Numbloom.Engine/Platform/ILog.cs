/*
 * Reduces logging to a single write method: the level shorthands forward to it, and the recorder
 * stores each line before passing it to an optional second log.
 */
namespace Numbloom.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The developer log: plain text, one line per event.</summary>
public interface ILog
{
    void Write(LogLevel level, string message, string? context = null);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message, string? context = null) => log.Write(LogLevel.Info, message, context);
    public static void Warning(this ILog log, string message, string? context = null) => log.Write(LogLevel.Warning, message, context);
    public static void Error(this ILog log, string message, string? context = null) => log.Write(LogLevel.Error, message, context);
}

/// <summary>Keeps every line; the test double, and handy for the state snapshot.</summary>
public sealed class RecordingLog : ILog
{
    /// <summary>
    /// Null means lines are only recorded, not forwarded.
    /// </summary>
    private readonly ILog? inner;
    public RecordingLog(ILog? inner = null) => this.inner = inner;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string message, string? context = null)
    {
        // Lines drops the context, which only the inner log receives. Adding first keeps the line
        // even if the inner log throws.
        Lines.Add((level, message));
        inner?.Write(level, message, context);
    }
}

namespace Velmora.Platform.Diagnostics;

/// <summary>One line of the log as its readers take it apart: the message, where it came from, and the exception if any.</summary>
/// <param name="Message">For an exception, its type's name and its message.</param>
/// <param name="StackTrace">Empty for a line that no exception wrote.</param>
public sealed record LogEntry(LogLevel Level, string Message, string StackTrace, Exception? Exception = null)
{
    public static LogEntry Of(Exception exception) =>
        new(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", exception);
}

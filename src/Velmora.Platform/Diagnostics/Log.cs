namespace Velmora.Platform.Diagnostics;

/// <summary>The program's log. Safe to call from any thread.</summary>
public static class Log
{
    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Raised for every line after <see cref="Written"/>, with an exception's parts kept apart.</summary>
    public static event Action<LogEntry>? Entered;

    public static void Info(string message) => Write(new(LogLevel.Info, message, ""));

    public static void Warning(string message) => Write(new(LogLevel.Warning, message, ""));

    public static void Error(string message) => Write(new(LogLevel.Error, message, ""));

    public static void Error(Exception exception)
    {
        Written?.Invoke(LogLevel.Error, exception.ToString());
        Entered?.Invoke(LogEntry.Of(exception));
    }

    private static void Write(LogEntry entry)
    {
        Written?.Invoke(entry.Level, entry.Message);
        Entered?.Invoke(entry);
    }
}

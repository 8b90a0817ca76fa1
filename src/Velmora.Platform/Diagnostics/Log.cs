namespace Velmora.Platform.Diagnostics;

/// <summary>
/// The program's log. Safe to call from any thread. A line never ends the program: one too long is cut, and one that there is
/// no memory left to write is lost.
/// </summary>
public static class Log
{
    /// <summary>The most characters of a text from outside, such as a name from a file, that a line quotes.</summary>
    public const int MaxQuoted = 300;

    /// <summary>The most characters of a whole line; a longer one keeps its start and its end.</summary>
    public const int MaxLineLength = 16 << 10;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Raised for every line after <see cref="Written"/>, with an exception's parts kept apart.</summary>
    public static event Action<LogEntry>? Entered;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(Exception exception)
    {
        try
        {
            Written?.Invoke(LogLevel.Error, Shorten(exception.ToString(), MaxLineLength));
            var entry = LogEntry.Of(exception);
            Entered?.Invoke(entry with { Message = Shorten(entry.Message, MaxLineLength) });
        }
        catch (OutOfMemoryException)
        {
            // The line is lost; the error that it told of goes on its way.
        }
    }

    /// <summary>A text from outside as a line quotes it: at most <see cref="MaxQuoted"/> characters, its start and its end.</summary>
    public static string Quote(string? text) => Shorten(text ?? "", MaxQuoted);

    private static void Write(LogLevel level, string message)
    {
        try
        {
            message = Shorten(message, MaxLineLength);
            Written?.Invoke(level, message);
            Entered?.Invoke(new LogEntry(level, message, ""));
        }
        catch (OutOfMemoryException)
        {
            // As above: no line is worth the program.
        }
    }

    private static string Shorten(string text, int most)
    {
        if (text.Length <= most) return text;

        var (head, tail) = (most / 2, most - most / 2 - 1);
        if (char.IsHighSurrogate(text[head - 1])) head--;
        if (char.IsLowSurrogate(text[^tail])) tail--;
        return string.Concat(text.AsSpan(0, head), "…", text.AsSpan(text.Length - tail));
    }
}

namespace Velmora.Services.Reporting;

/// <summary>An error as the log told it, for the analytics. It was never thrown, so it has no stack trace.</summary>
public sealed class LoggedException : Exception
{
    public LoggedException() { }

    public LoggedException(string message) : base(message) { }

    public LoggedException(string message, Exception inner) : base(message, inner) { }
}

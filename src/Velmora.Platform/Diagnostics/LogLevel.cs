/*
 * Grades log lines by seriousness; logged exceptions always count as Error.
 */
namespace Velmora.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

namespace Velmora.Services.Reporting;

/// <summary>Failures whose cause is known, told apart by the type of the exception, and what the user is told of them.</summary>
public static class KnownFailures
{
    public const string DiskFull = "Your disk is full. Delete unused files to free up disk space.";
    public const string AccessDenied = "Velmora cannot access the specified path:";
    public const string NotFound = "Velmora cannot find the specified path:";
    public const string Locked = "File is locked by another process:";
    public const string OutOfMemory = "Could not allocate memory: System out of memory!";
    public const string BadAseprite = "Could not read the Aseprite file. If it was a valid file, please send it to the developer.";
    public const string BadZip = "Could not read the ZIP archive. If it was a valid file, please send it to the developer.";

    // The numbers by which the runtime tells these I/O errors: Linux's errno, then Windows' HRESULTs.
    private static readonly int[] DiskFullCodes = [28, unchecked((int)0x80070070), unchecked((int)0x80070027)];
    private static readonly int[] SharingCodes = [11, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    /// <summary>The text to show, and a detail to show under it; null when the failure is not a known one.</summary>
    public static (string Message, string? Detail)? Explain(Exception exception)
    {
        if (Failures.SourceOf(exception) is { } source) return (source == FailureSource.AsepriteFile ? BadAseprite : BadZip, null);

        foreach (var link in Chain(exception))
        {
            switch (link)
            {
                case UnauthorizedAccessException:
                    return (AccessDenied, GetPath(link.Message));
                case FileNotFoundException { FileName: { Length: > 0 } name }:
                    return (NotFound, name);
                case FileNotFoundException or DirectoryNotFoundException:
                    return (NotFound, GetPath(link.Message));
                case OutOfMemoryException or InsufficientMemoryException:
                    return (OutOfMemory, null);
                case IOException when DiskFullCodes.Contains(link.HResult):
                    return (DiskFull, null);
                case IOException when SharingCodes.Contains(link.HResult):
                    return (Locked, link.Message);
            }
        }

        return null;
    }

    /// <summary>The text between the first and the last quote of a message, double quotes counting as single ones.</summary>
    public static string? GetPath(string message)
    {
        var quoted = message.Replace('"', '\'');
        var (first, last) = (quoted.IndexOf('\''), quoted.LastIndexOf('\''));
        return last - first > 1 ? quoted[(first + 1)..last] : null;
    }

    /// <summary>The exception, then those it wraps.</summary>
    internal static IEnumerable<Exception> Chain(Exception exception)
    {
        for (Exception? link = exception; link is not null; link = link.InnerException)
        {
            yield return link;
            if (link is AggregateException { InnerExceptions.Count: > 1 } many)
                foreach (var inner in many.InnerExceptions.Skip(1).SelectMany(Chain)) yield return inner;
        }
    }
}

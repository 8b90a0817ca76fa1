namespace Velmora.Services.Reporting;

/// <summary>
/// Marks an exception with the work it came from. Inlining can take that work's frames out of the stack trace, so the
/// error handler reads the mark instead.
/// </summary>
public static class Failures
{
    private const string Key = "Velmora.FailureSource";

    /// <summary>Marks the exception and lets it pass on: meant for an exception filter, which leaves the stack as it is.</summary>
    public static bool Tag(Exception exception, FailureSource source)
    {
        if (exception.Data is { IsReadOnly: false } data && !data.Contains(Key)) data[Key] = source;
        return false;
    }

    /// <summary>The mark of the exception or of one it wraps.</summary>
    public static FailureSource? SourceOf(Exception exception) =>
        KnownFailures.Chain(exception).Select(link => link.Data[Key]).OfType<FailureSource>().Cast<FailureSource?>().FirstOrDefault();
}

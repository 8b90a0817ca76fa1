namespace Velmora.App.Profiles;

/// <summary>
/// A stored text read early on the main thread and parsed on a worker, so that the parse is done by the time the text is
/// wanted. A text changed in between is read and parsed again.
/// </summary>
internal sealed class ParsedAhead<T>(StoredText stored, Func<string, T?> parse)
    where T : class
{
    private Ahead? _ahead;

    /// <summary>Reads the text now and starts parsing it. Main thread only.</summary>
    public void Begin()
    {
        var text = stored.Read();
        _ahead = new Ahead(text, stored.Changes, text is null ? Task.FromResult<T?>(null) : Task.Run(() => parse(text)));
    }

    /// <summary>The stored text and what it parses to; null for no text. Main thread only.</summary>
    /// <exception cref="Exception">Whatever the parse threw.</exception>
    public (string? Text, T? Value) Read()
    {
        if (Interlocked.Exchange(ref _ahead, null) is { } ahead && ahead.Changes == stored.Changes)
            return (ahead.Text, ahead.Parsing.GetAwaiter().GetResult());

        var text = stored.Read();
        return (text, text is null ? null : parse(text));
    }

    private sealed record Ahead(string? Text, int Changes, Task<T?> Parsing);
}

namespace Velmora.Model.Document;

/// <summary>Identifiers of projects and their contents.</summary>
public static class Ids
{
    private const int MaxLength = 100;

    /// <summary>32 random lower-case hexadecimal digits.</summary>
    public static string New() => Guid.NewGuid().ToString("N");

    /// <summary>Whether the identifier can serve as a file name as it is.</summary>
    public static bool IsPlain(string? id) =>
        id is { Length: > 0 and <= MaxLength } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}

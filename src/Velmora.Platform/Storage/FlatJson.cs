/*
 * Converts between a flat JSON object and a dictionary of strings, and reports malformed content
 * to its callers as JsonException alone.
 */
using System.Text.Json;

namespace Velmora.Platform.Storage;

/// <summary>A JSON file that is one flat object of text values.</summary>
internal static class FlatJson
{
    private static readonly JsonDocumentOptions HandWritten =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <exception cref="JsonException">The file holds anything else.</exception>
    public static Dictionary<string, string> Read(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), HandWritten);
        var values = new Dictionary<string, string>();
        try
        {
            // A repeated name keeps its last value and null becomes empty text; a number, boolean
            // or nested value throws InvalidOperationException, as does a root that is no object.
            foreach (var entry in document.RootElement.EnumerateObject()) values[entry.Name] = entry.Value.GetString() ?? "";
        }
        catch (InvalidOperationException exception)
        {
            // Callers handle JsonException, so a wrong shape reaches them like a syntax error.
            throw new JsonException("Expected one object of text values.", exception);
        }
        return values;
    }

    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, string>> values)
    {
        // Disposing the writer flushes its buffer but leaves the caller's stream open.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values) writer.WriteString(key, value);
        writer.WriteEndObject();
    }
}

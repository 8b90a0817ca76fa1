using System.Buffers;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Velmora.Model.Serialization;

/// <summary>
/// Writes a long text, such as a layer's stored history, as a JSON string with the writer's own escapes, but copies the runs
/// between the characters that need one whole, where the writer looks at every character by itself. Reading is the
/// serializer's own.
/// </summary>
internal sealed class LongTextConverter : JsonConverter
{
    private const int LeastControl = 0x20;

    // What the writer escapes between double quotes: control characters, the quote, the backslash and three line breaks.
    private static readonly SearchValues<char> _escaped =
        SearchValues.Create([.. Enumerable.Range(0, LeastControl).Select(c => (char)c), '"', '\\', '\u0085', '\u2028', '\u2029']);

    public override bool CanRead => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(string);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is string text) writer.WriteRawValue(Quote(text));
        else writer.WriteNull();
    }

    /// <summary>The text as a JSON string, quotes included.</summary>
    internal static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2);
        quoted.Append('"');
        var rest = text.AsSpan();
        for (var at = rest.IndexOfAny(_escaped); at >= 0; at = rest.IndexOfAny(_escaped))
        {
            quoted.Append(rest[..at]).Append(Escape(rest[at]));
            rest = rest[(at + 1)..];
        }

        return quoted.Append(rest).Append('"').ToString();
    }

    private static string Escape(char c) => c switch
    {
        '"' => "\\\"",
        '\\' => "\\\\",
        '\t' => "\\t",
        '\n' => "\\n",
        '\r' => "\\r",
        '\f' => "\\f",
        '\b' => "\\b",
        _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
    };
}

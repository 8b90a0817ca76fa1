using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Model.Serialization;

/// <summary>
/// A project's UTF-8 text cut in two: its layers' histories, which are nearly all of it, and the rest, where each history
/// stands as a short mark. The rest is parsed alone, and each history is only unescaped later, on the worker that decodes
/// its layer, so that one thread no longer reads every history through to find where the next layer begins.
/// </summary>
internal sealed class ProjectText
{
    private const char Mark = '#';

    private static readonly byte[] _byteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly ReadOnlyMemory<byte> _utf8;
    private readonly List<Range> _histories;

    private ProjectText(ReadOnlyMemory<byte> utf8, List<Range> histories, string rest) =>
        (_utf8, _histories, Rest) = (utf8, histories, rest);

    /// <summary>The text without its histories, which stand as marks that <see cref="History"/> turns back.</summary>
    public string Rest { get; }

    /// <summary>
    /// The text cut apart; null where it is not of the current version, or not strict JSON as the program writes it, which
    /// the general reader then reads as a whole, with the errors that it gives.
    /// </summary>
    public static ProjectText? TrySplit(ReadOnlyMemory<byte> utf8)
    {
        while (utf8.Span.StartsWith(_byteOrderMark)) utf8 = utf8[_byteOrderMark.Length..];
        try
        {
            return Find(utf8.Span) is ({ } histories, Project.LastVersion) ? new ProjectText(utf8, histories, Cut(utf8.Span, histories)) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The whole history that a layer read from <see cref="Rest"/> holds a mark of; any other text as it is.</summary>
    public string? History(string? text)
    {
        if (text is null || !text.StartsWith(Mark) || !int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            || (uint)index >= (uint)_histories.Count)
            return text;

        var quoted = _utf8.Span[_histories[index]];
        try
        {
            var reader = new Utf8JsonReader(quoted);
            reader.Read();
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // Bytes that are no UTF-8 are read as the general reader reads them, each as a replacement character.
            return Json.Deserialize<string>(Encoding.UTF8.GetString(quoted));
        }
    }

    // Where each history's string lies, quotes included, and the version, from the first key of that name at the top.
    private static (List<Range> Histories, int Version) Find(ReadOnlySpan<byte> utf8)
    {
        var (histories, version) = (new List<Range>(), -1);
        var reader = new Utf8JsonReader(utf8);
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            if (version < 0 && reader.CurrentDepth == 1 && reader.ValueTextEquals(nameof(Project.Version)))
            {
                reader.Read();
                version = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) ? number : int.MaxValue;
            }
            else if (reader.ValueTextEquals(Layer.HistoryKey) && reader.Read() && reader.TokenType == JsonTokenType.String)
            {
                histories.Add(new Range((int)reader.TokenStartIndex, (int)reader.BytesConsumed));
            }
        }

        return (histories, version);
    }

    private static string Cut(ReadOnlySpan<byte> utf8, List<Range> histories)
    {
        var rest = new StringBuilder();
        var from = 0;
        foreach (var (index, history) in histories.Index())
        {
            var (start, end) = (history.Start.Value, history.End.Value);
            rest.Append(Encoding.UTF8.GetString(utf8[from..start])).Append('"').Append(Mark).Append(index).Append('"');
            from = end;
        }

        return rest.Append(Encoding.UTF8.GetString(utf8[from..])).ToString();
    }
}

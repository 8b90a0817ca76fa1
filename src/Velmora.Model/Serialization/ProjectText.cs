using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Model.Serialization;

/// <summary>
/// A project's UTF-8 text cut in two: its layers' histories, which are nearly all of it, and the rest, where each history
/// stands as a short mark. The histories are only looked for, many bytes at a time; the rest is parsed alone, and each
/// history is unescaped and checked later, on the worker that decodes its layer, so that one thread no longer reads every
/// history through to find where the next layer begins.
/// </summary>
internal sealed class ProjectText
{
    private const char Mark = '#';

    private static readonly byte[] _byteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly byte[] _key = Encoding.UTF8.GetBytes($"\"{Layer.HistoryKey}\"");
    private static readonly SearchValues<byte> _space = SearchValues.Create(" \t\r\n"u8);

    private readonly ReadOnlyMemory<byte> _utf8;
    private readonly List<Range> _histories;

    private ProjectText(ReadOnlyMemory<byte> utf8, List<Range> histories, string rest) =>
        (_utf8, _histories, Rest) = (utf8, histories, rest);

    /// <summary>The text without its histories, which stand as marks that <see cref="History"/> turns back.</summary>
    public string Rest { get; }

    /// <summary>The text cut apart; null where a history's string has no end, which the general reader then reports.</summary>
    public static ProjectText? TrySplit(ReadOnlyMemory<byte> utf8)
    {
        while (utf8.Span.StartsWith(_byteOrderMark)) utf8 = utf8[_byteOrderMark.Length..];
        return Find(utf8.Span) is { } histories ? new ProjectText(utf8, histories, Cut(utf8.Span, histories)) : null;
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
        catch (Exception error) when (error is InvalidOperationException or JsonException)
        {
            // Bytes that are no UTF-8 are read as the general reader reads them, each as a replacement character, and it
            // is the general reader that allows or refuses what the strict one does not.
            return Loosely(Encoding.UTF8.GetString(quoted));
        }
    }

    private static string Loosely(string quoted)
    {
        try
        {
            return Json.Deserialize<string>(quoted);
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            throw new InvalidDataException(ProjectReader.NotAProject, error);
        }
    }

    // Where each history's string lies, quotes included. A quote of the key that a backslash escapes lies in some string;
    // any other begins a string, which a colon then makes a key. The search goes on after each history, never through one.
    private static List<Range>? Find(ReadOnlySpan<byte> utf8)
    {
        var histories = new List<Range>();
        for (var at = utf8.IndexOf(_key); at >= 0;)
        {
            var after = at + _key.Length;
            if (!IsEscaped(utf8, at) && ValueAfter(utf8, after) is { } start)
            {
                if (End(utf8, start) is not { } end) return null;
                histories.Add(start..end);
                after = end;
            }

            var next = utf8[after..].IndexOf(_key);
            at = next < 0 ? -1 : after + next;
        }

        return histories;
    }

    private static bool IsEscaped(ReadOnlySpan<byte> utf8, int at)
    {
        var backslashes = utf8[..at].Length - utf8[..at].TrimEnd((byte)'\\').Length;
        return backslashes % 2 == 1;
    }

    // Where the string that is the key's value starts, if it is a string.
    private static int? ValueAfter(ReadOnlySpan<byte> utf8, int after)
    {
        var rest = utf8[after..];
        var colon = rest.IndexOfAnyExcept(_space);
        if (colon < 0 || rest[colon] != ':') return null;

        var value = rest[(colon + 1)..].IndexOfAnyExcept(_space);
        return value >= 0 && rest[colon + 1 + value] == '"' ? after + colon + 1 + value : null;
    }

    // Just past the quote that closes the string opened at start.
    private static int? End(ReadOnlySpan<byte> utf8, int start)
    {
        for (var at = start + 1; at < utf8.Length;)
        {
            var next = utf8[at..].IndexOfAny((byte)'"', (byte)'\\');
            if (next < 0) return null;
            if (utf8[at + next] == '"') return at + next + 1;
            at += next + 2;
        }

        return null;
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

using System.Globalization;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Extras.Assistant;

/// <summary>
/// The assistant's answers: the question table comes from a spreadsheet's CSV export and is kept for a day, with the table
/// that ships with the program as the last resort. Only a table that reads whole replaces the kept one.
/// </summary>
public sealed class Advira
{
    public static readonly TimeSpan UpdateInterval = TimeSpan.FromDays(1);

    private const string DefaultQuestion = "Default";
    private const int MaxTableBytes = 4 << 20;

    private readonly string _url;
    private readonly string _dataKey;
    private readonly string _timestampKey;
    private readonly string? _preloadedCsv;

    /// <param name="exportBase">The spreadsheet export address before the table id; empty when none is set.</param>
    public Advira(string exportBase, string tableId, string sheetId, string? preloadedCsv)
    {
        _url = exportBase.Length > 0 && tableId.Length > 0 ? $"{exportBase}{tableId}/export?format=csv&gid={sheetId}" : "";
        var hash = StableHash(_url).ToString(CultureInfo.InvariantCulture);
        (_dataKey, _timestampKey, _preloadedCsv) = ($"Assistant.Data.{hash}", $"Assistant.Timestamp.{hash}", preloadedCsv);
    }

    /// <summary>The preference key that holds when the kept table was downloaded.</summary>
    public string TimestampKey => _timestampKey;

    /// <summary>Shown while the table downloads.</summary>
    public Action? OnDownloadStarted { get; init; }

    public Action? OnDownloadEnded { get; init; }

    private static Preferences Store => Preferences.Current;

    public async Task Ask(string question, Action<bool, string> callback)
    {
        var cached = Store.GetString(_dataKey);
        if (cached != null && ReadTime(Store.GetString(_timestampKey)) is { } time && DateTime.UtcNow - time <= UpdateInterval)
        {
            TryHeuristics(question, cached, callback);
            return;
        }

        var (success, text) = await UpdateData(_dataKey, _timestampKey);
        if (success) TryHeuristics(question, text, callback);
        else if (cached != null) TryHeuristics(question, cached, callback);
        else if (_preloadedCsv != null) TryHeuristics(question, _preloadedCsv, callback);
        else callback(false, text);
    }

    /// <summary>Downloads the table and keeps it, if it reads as one.</summary>
    public async Task<(bool Success, string Text)> UpdateData(string dataKey, string timestampKey)
    {
        if (_url.Length == 0) return (false, "No question table is set up.");

        OnDownloadStarted?.Invoke();
        HttpReply reply;
        try
        {
            reply = await Http.Send(new HttpCall(_url) { MaxBytes = MaxTableBytes });
        }
        finally
        {
            OnDownloadEnded?.Invoke();
        }

        if (!reply.Success) return (false, reply.Error!);
        var text = reply.Text;
        if (Read(text) is null)
        {
            Log.Warning($"The assistant's question table from {Links.ForLog(_url)} is not a table; the kept one stays.");
            return (false, "The question table could not be read.");
        }

        Store.SetString(dataKey, text);
        Store.SetString(timestampKey, DateTime.UtcNow.ToString(CultureInfo.InvariantCulture));
        Store.Save();
        return (true, text);
    }

    /// <summary>Answers from a table: the best match, or the table's default answer when nothing matches.</summary>
    public static void TryHeuristics(string question, string csv, Action<bool, string> callback)
    {
        if (Read(csv) is not { } entries)
        {
            callback(false, "The question table could not be read.");
            return;
        }

        foreach (var entry in entries) entry.Match = Heuristics.Evaluate(entry, question);
        var best = entries.OrderByDescending(entry => entry.Match).First();
        callback(true, best.Match > 0 ? best.Answer : entries.Single(entry => entry.Question == DefaultQuestion).Answer);
    }

    /// <summary>The entries of a table, or null unless every row has three fields and exactly one is the default.</summary>
    public static List<FaqEntry>? Read(string csv)
    {
        var rows = new CsvReader(csv.Replace("\r\n", "\n")).Rows.Skip(1).ToList();
        if (rows.Any(row => row.Count < 3)) return null;

        var entries = rows.Select(row => new FaqEntry { Question = row[0], Tags = row[1], Answer = row[2].Replace("\n\n", "\n") })
            .ToList();
        return entries.Count(entry => entry.Question == DefaultQuestion) == 1 ? entries : null;
    }

    /// <summary>FNV-1a over the address's UTF-16 units: the same on every run and machine.</summary>
    private static uint StableHash(string text)
    {
        var hash = 2166136261;
        foreach (var unit in text) hash = (hash ^ unit) * 16777619;
        return hash;
    }

    private static DateTime? ReadTime(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal,
            out var time)
            ? time
            : null;
}

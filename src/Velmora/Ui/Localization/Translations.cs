namespace Velmora.Ui.Localization;

/// <summary>
/// Texts by language and key, merged from sheets. A sheet's header is the key column and then language names, so a
/// translation can be a further column or a sheet of its own.
/// </summary>
public sealed class Translations
{
    private readonly Dictionary<string, Dictionary<string, string>> _languages = [];

    public IReadOnlyDictionary<string, Dictionary<string, string>> Languages => _languages;

    /// <summary>Reads every sheet below Content/Texts.</summary>
    public static Translations ReadBundled()
    {
        var translations = new Translations();
        foreach (var path in BundledContent.List("Texts").Where(path => path.EndsWith(".csv", StringComparison.Ordinal)))
            translations.AddSheet(path, BundledContent.ReadText(path));
        return translations;
    }

    /// <summary>Adds a sheet. A text given twice is logged as an error, and the first one stays.</summary>
    public void AddSheet(string name, string csv)
    {
        if (SheetReader.Read(csv) is not [var header, .. var rows]) return;

        if (header.Distinct().Count() < header.Length)
        {
            Log.Error($"Duplicated languages found in `{name}`. This sheet is not loaded.");
            return;
        }
        for (var column = 1; column < header.Length; column++) AddColumn(name, header[column], rows, column);
    }

    /// <summary>The text, or null when the language, the key or its cell is missing.</summary>
    public string? Find(string language, string key) =>
        _languages.TryGetValue(language, out var texts) && texts.TryGetValue(key, out var text) ? text : null;

    private void AddColumn(string sheet, string language, List<string[]> rows, int column)
    {
        if (!_languages.TryGetValue(language, out var texts)) _languages[language] = texts = [];
        foreach (var row in rows.Where(row => column < row.Length && row[column].Length > 0))
        {
            if (!texts.TryAdd(row[0], row[column]))
                Log.Error($"Duplicated key `{row[0]}` found in `{sheet}`. This key is not loaded.");
        }
    }
}

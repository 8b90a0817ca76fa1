using System.Text.RegularExpressions;

namespace Velmora.Extras.Assistant;

/// <summary>
/// Splits the question table. A quoted field may hold commas and line breaks; quotes inside quoted fields are not supported.
/// </summary>
public sealed partial class CsvReader
{
    private const string Comma = "[comma]", NewLine = "[new_line]";

    public CsvReader(string csv)
    {
        foreach (var quoted in QuotedField().Matches(csv).Select(match => match.Value).Distinct().ToList())
            csv = csv.Replace(quoted, quoted.Trim('"').Replace(",", Comma).Replace("\n", NewLine), StringComparison.Ordinal);

        Rows = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(',').Select(field => field.Replace(Comma, ",").Replace(NewLine, "\n")).ToList())
            .ToList();
    }

    public List<List<string>> Rows { get; }

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex QuotedField();
}

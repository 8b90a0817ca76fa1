using System.Text;

namespace Velmora.Ui.Localization;

/// <summary>Splits the CSV text of a translation sheet into rows of trimmed cells.</summary>
public static class SheetReader
{
    private const char Quote = '"';

    /// <summary>The rows whose first cell is not empty. A quoted cell may hold commas, line breaks and doubled quotes.</summary>
    public static List<string[]> Read(string text)
    {
        text = SpaceOutPunctuation(text.Replace("\r\n", "\n"));
        var rows = new List<string[]>();
        var cells = new List<string>();
        for (var position = 0; position <= text.Length; position++)
        {
            cells.Add(ReadCell(text, ref position));
            if (position < text.Length && text[position] == ',') continue;

            if (cells[0].Length > 0) rows.Add([.. cells]);
            cells.Clear();
        }
        return rows;
    }

    // Stops on the comma or line break after the cell. A quote opens a quoted run only at the start of a cell, so a
    // stray one cannot swallow the rows below it.
    private static string ReadCell(string text, ref int position)
    {
        while (position < text.Length && text[position] is ' ' or '\t') position++;
        var quoted = position < text.Length && text[position] == Quote ? ReadQuoted(text, ref position) : "";

        var rest = text.AsSpan(position);
        if (rest.IndexOfAny(',', '\n') is >= 0 and var length) rest = rest[..length];
        position += rest.Length;
        return string.Concat(quoted, rest).Trim(' ', '\t');
    }

    private static string ReadQuoted(string text, ref int position)
    {
        var cell = new StringBuilder();
        while (++position < text.Length)
        {
            if (text[position] == Quote && (++position == text.Length || text[position] != Quote)) break;

            cell.Append(text[position]);
        }
        return cell.ToString();
    }

    // Chinese and Japanese have no spaces; these give their lines somewhere to break.
    private static string SpaceOutPunctuation(string text) => text
        .Replace("。", "。 ").Replace("、", "、 ").Replace("：", "： ").Replace("！", "！ ").Replace("（", " （").Replace("）", "） ");
}

using Velmora.Ui;

namespace Velmora;

/// <summary>
/// Reads the bundled pictures that are kept as text. A line is a comment ("; ..."), a colour ("= g 4E9F48"), the name that
/// starts a picture (": Leaf") or a row of it, top first. In a row '.' is transparent, '#' is white unless it was given a
/// colour, and spaces are only there for the eye.
/// </summary>
public static class TextPictures
{
    public static List<Texture> Read(string path)
    {
        var colors = new Dictionary<char, Color32> { ['.'] = Color32.Clear, ['#'] = Color32.White };
        var pictures = new List<(string Name, List<Color32[]> Rows)>();
        foreach (var line in BundledContent.ReadText(path).Split('\n', StringSplitOptions.TrimEntries))
        {
            switch (line)
            {
                case "" or [';', ..]:
                    break;
                case ['=', ' ', var symbol, ' ', .. var hex] when Color32.TryParse(hex, out var color):
                    colors[symbol] = color;
                    break;
                case [':', ' ', .. var name]:
                    pictures.Add((name, []));
                    break;
                default:
                    pictures[^1].Rows.Add([.. line.Where(symbol => symbol != ' ').Select(symbol => colors[symbol])]);
                    break;
            }
        }

        return pictures.ConvertAll(picture => ToTexture(picture.Name, picture.Rows));
    }

    private static Texture ToTexture(string name, List<Color32[]> rows) =>
        new(rows[0].Length, rows.Count, [.. Enumerable.Reverse(rows).SelectMany(row => row)]) { Name = name };
}

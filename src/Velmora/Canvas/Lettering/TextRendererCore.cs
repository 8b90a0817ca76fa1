namespace Velmora.Canvas.Lettering;

/// <summary>Draws a line of text in a pixel font.</summary>
/// <param name="trim">Cuts each glyph down to its ink and sets the glyphs <paramref name="spacing"/> apart.</param>
public sealed class TextRendererCore(CustomFont font, Color32 color, bool trim, int spacing)
{
    public const int MinSpacing = 1, MaxSpacing = 9;

    private readonly int _gap = trim ? Math.Clamp(spacing, MinSpacing, MaxSpacing) : 0;
    private readonly Dictionary<char, Glyph> _glyphs = [];

    /// <summary>Characters that the font lacks in either case are left out; null when nothing remains.</summary>
    public Texture? Render(string text)
    {
        if (font.CellWidth <= 0 || font.CellHeight <= 0) return null;

        var glyphs = text.Select(Find).OfType<Glyph>().ToList();
        var width = glyphs.Sum(glyph => glyph.Columns.Length + _gap) - _gap;
        if (width <= 0) return null;

        var pixels = new Color32[width * font.CellHeight];
        var left = 0;
        foreach (var glyph in glyphs)
        {
            foreach (var column in glyph.Columns)
            {
                for (var y = 0; y < font.CellHeight; y++)
                    if (IsInk(glyph.Cell + new Position(column, y))) pixels[left + y * width] = color;
                left++;
            }

            left += _gap;
        }

        return new Texture(width, font.CellHeight, pixels);
    }

    private Glyph? Find(char symbol) =>
        FindExactly(symbol) ?? FindExactly(char.ToLowerInvariant(symbol)) ?? FindExactly(char.ToUpperInvariant(symbol));

    private Glyph? FindExactly(char symbol)
    {
        if (_glyphs.TryGetValue(symbol, out var known)) return known;

        var index = font.Chars.IndexOf(symbol);
        if (index < 0 || index >= font.Width * font.Height) return null;

        // The grid hangs from the top edge; rows left over at the bottom belong to no cell.
        var (row, column) = Math.DivRem(index, font.Width);
        var bottom = font.Texture.Height % font.CellHeight + (font.Height - 1 - row) * font.CellHeight;
        var cell = new Position(column * font.CellWidth, bottom);
        return _glyphs[symbol] = new Glyph(cell, trim ? Trim(cell, symbol) : [.. Enumerable.Range(0, font.CellWidth)]);
    }

    /// <summary>The inked columns and the gaps between them. Ink in the cell's last column holds no gap open.</summary>
    private int[] Trim(Position cell, char symbol)
    {
        var columns = Enumerable.Range(0, font.CellWidth);
        var inked = columns.Where(x => Enumerable.Range(0, font.CellHeight).Any(y => IsInk(cell + new Position(x, y)))).ToList();
        if (inked.Count == 0) return symbol == ' ' ? [0] : [];

        var gapsEnd = inked.FindLast(x => x < font.CellWidth - 1);
        return [.. columns.Where(x => inked.Contains(x) || (x > inked[0] && x < gapsEnd))];
    }

    private bool IsInk(Position position) => font.Texture[position] == (Color32)font.CharColor;

    /// <summary>A cell's bottom-left pixel, and those of its columns that are drawn.</summary>
    private sealed record Glyph(Position Cell, int[] Columns);
}

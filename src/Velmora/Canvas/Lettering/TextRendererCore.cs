using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;

namespace Velmora.Canvas.Lettering;

/// <summary>Draws a line of text in a pixel font. A glyph is its pixels from the bottom row up, as high as the font's cells.</summary>
/// <param name="trim">Cuts each glyph down to its ink and sets the glyphs <paramref name="spacing"/> apart.</param>
public sealed class TextRendererCore(CustomFont font, Color32 color, bool trim, int spacing)
{
    public const int MinSpacing = 1, MaxSpacing = 9;
    public const string DumpFolderSetting = "FontDumpFolder";

    private readonly int _gap = trim ? Math.Clamp(spacing, MinSpacing, MaxSpacing) : 0;

    /// <summary>For those who make fonts: writes the glyphs as they were read to the folder of <see cref="DumpFolderSetting"/>.</summary>
    public bool Dump { get; init; }

    private Dictionary<char, Color32[]> Symbols => field ??= ReadSymbols();

    /// <summary>The cells of a font in reading order, with its ink in <paramref name="color"/> and the rest transparent.</summary>
    public static Dictionary<char, Color32[]> ReadFontTexture(CustomFont font, Color32 color)
    {
        Dictionary<char, Color32[]> symbols = [];
        if (font.CellWidth <= 0 || font.CellHeight <= 0) return symbols;

        // The grid hangs from the top edge; rows left over at the bottom belong to no cell.
        var (leftOver, ink) = (font.Texture.Height % font.CellHeight, (Color32)font.CharColor);
        foreach (var (index, symbol) in font.Chars.Take(font.Width * font.Height).Index())
        {
            var cell = font.Texture.GetPixels(Cell(font, index, font.Width, font.Height).Shift((0, leftOver)));
            symbols.TryAdd(symbol, Array.ConvertAll(cell, pixel => pixel == ink ? color : Color32.Clear));
        }

        return symbols;
    }

    /// <summary>Characters that the font lacks in either case are left out; null when nothing remains.</summary>
    public Texture? Render(string text)
    {
        var glyphs = text.Select(Find).OfType<Color32[]>().ToList();
        var width = glyphs.Sum(glyph => WidthOf(glyph) + _gap) - _gap;
        if (width <= 0) return null;

        var (line, left) = (new Texture(width, font.CellHeight), 0);
        foreach (var glyph in glyphs)
        {
            if (glyph.Length > 0) line.SetPixels(new ImageRect((left, 0), WidthOf(glyph), font.CellHeight), glyph);
            left += WidthOf(glyph) + _gap;
        }

        return line;
    }

    private static ImageRect Cell(CustomFont font, int index, int columns, int rows)
    {
        var (row, column) = Math.DivRem(index, columns);
        return new ImageRect((column * font.CellWidth, (rows - 1 - row) * font.CellHeight), font.CellWidth, font.CellHeight);
    }

    private int WidthOf(Color32[] glyph) => glyph.Length / font.CellHeight;

    private Color32[]? Find(char symbol) =>
        Symbols.GetValueOrDefault(symbol)
        ?? Symbols.GetValueOrDefault(char.ToLowerInvariant(symbol))
        ?? Symbols.GetValueOrDefault(char.ToUpperInvariant(symbol));

    private Dictionary<char, Color32[]> ReadSymbols()
    {
        var symbols = ReadFontTexture(font, color);
        if (Dump && symbols.Count > 0) DumpToTexture(symbols);
        return trim ? TrimSymbols(symbols) : symbols;
    }

    private Dictionary<char, Color32[]> TrimSymbols(Dictionary<char, Color32[]> symbols) =>
        symbols.ToDictionary(entry => entry.Key, entry => Trim(entry.Key, entry.Value));

    /// <summary>Keeps the inked columns and the gaps between them. Ink in the cell's last column holds no gap open.</summary>
    private Color32[] Trim(char symbol, Color32[] cell)
    {
        var (width, inked) = (font.CellWidth, new bool[font.CellWidth]);
        for (var i = 0; i < cell.Length; i++) inked[i % width] |= cell[i] != Color32.Clear;

        var (first, gapsEnd) = (inked.IndexOf(true), inked.AsSpan(..^1).LastIndexOf(true));
        if (first < 0) return new Color32[symbol == ' ' ? font.CellHeight : 0];
        if (gapsEnd > first) inked.AsSpan(first..gapsEnd).Fill(true);
        return [.. cell.Where((_, i) => inked[i % width])];
    }

    private void DumpToTexture(Dictionary<char, Color32[]> symbols)
    {
        const int Columns = CustomFont.AsciiColumns, Rows = CustomFont.AsciiRows;
        if (DeploymentSettings.Current[DumpFolderSetting] is not { Length: > 0 } folder) return;

        var sheet = new Texture(Columns * font.CellWidth, Rows * font.CellHeight);
        foreach (var (index, glyph) in symbols.Values.Take(Columns * Rows).Index())
            sheet.SetPixels(Cell(font, index, Columns, Rows), glyph);
        sheet.Edit().Replace(Color32.Clear, Color32.Black);
        SafeFile.WriteBytes(Path.Combine(folder, SafePath.FileName(font.Texture.Name) + ".png"), ImageCodec.EncodePng(sheet));
    }
}

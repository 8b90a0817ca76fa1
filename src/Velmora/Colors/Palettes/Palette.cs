using Newtonsoft.Json;

namespace Velmora.Colors.Palettes;

/// <summary>A named, ordered list of colours. Two palettes are the same only when they are the same object.</summary>
public sealed class Palette
{
    public const string OwnAuthor = "Velmora";
    public const string UnknownAuthor = "Unknown";

    public string? Application = "Velmora";
    public string? Name;
    public string? Author = UnknownAuthor;
    public string? Description;

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<Color32> Colors = [];

    public Palette() { }

    /// <summary>Takes <paramref name="colors"/> without copying.</summary>
    public Palette(string? name, string? author, List<Color32> colors, bool readOnly = false) =>
        (Name, Author, Colors, ReadOnly) = (name, author, colors, readOnly);

    /// <summary>From hexadecimal colours separated by single spaces.</summary>
    public Palette(string? name, string? author, string palette, bool readOnly = false)
        : this(name, author, [.. palette.Trim().Split(' ').Select(PaletteReader.HexOrClear)], readOnly) { }

    /// <summary>The full path of the file it was read from, if any.</summary>
    public string? Path { get; set; }

    /// <summary>Set for the built-in palettes, which cannot be edited or deleted.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>With the leading point.</summary>
    public static string GetExtension(PaletteFormat format) => format switch
    {
        PaletteFormat.Gimp => ".gpl",
        PaletteFormat.Hex => ".hex",
        PaletteFormat.Jasc => ".pal",
        PaletteFormat.Json => ".palette",
        PaletteFormat.PaintNet => ".txt",
        _ => throw Unsupported(format),
    };

    /// <summary>Reads the text of a file; <paramref name="name"/> serves when a line format carries no name.</summary>
    /// <exception cref="InvalidDataException">The text is not in that format; the message says why.</exception>
    public static Palette Import(string text, string? name, PaletteFormat format) => format switch
    {
        PaletteFormat.Gimp => PaletteReader.ReadGimp(text, name),
        PaletteFormat.Hex => PaletteReader.ReadHex(text, name),
        PaletteFormat.Jasc => PaletteReader.ReadJasc(text, name),
        PaletteFormat.Json => PaletteReader.ReadJson(text),
        PaletteFormat.PaintNet => PaletteReader.ReadPaintNet(text, name),
        _ => throw Unsupported(format),
    };

    public string Export(PaletteFormat format) => format switch
    {
        PaletteFormat.Gimp => PaletteWriter.WriteGimp(this),
        PaletteFormat.Hex => PaletteWriter.WriteHex(this),
        PaletteFormat.Jasc => PaletteWriter.WriteJasc(this),
        PaletteFormat.Json => PaletteWriter.WriteJson(this),
        PaletteFormat.PaintNet => PaletteWriter.WritePaintNet(this),
        _ => throw Unsupported(format),
    };

    /// <summary>Ignores alpha.</summary>
    public bool Contains(Color32 color) => Colors.Exists(own => own.WithAlpha(color.A) == color);

    /// <summary>Replaces <see cref="Colors"/> with a reordered list.</summary>
    public void OrganizeColors(PaletteOrder type) => Colors = type switch
    {
        PaletteOrder.NearestNext => PaletteOrdering.ArrangeColorsByNearestNext(Colors),
        PaletteOrder.HueGroups => PaletteOrdering.HueGroups(Colors),
        PaletteOrder.Clusters => PaletteOrdering.Clusters(Colors),
        _ => Colors,
    };

    private static NotImplementedException Unsupported(PaletteFormat format) => new(format.ToString());
}

namespace Velmora.Colors.Palettes;

/// <summary>The text of a palette in each file format.</summary>
internal static class PaletteWriter
{
    public static string WriteGimp(Palette palette) => Join(
    [
        PaletteReader.GimpHeader,
        $"#Palette Name: {palette.Name}",
        $"#Author: {palette.Author}",
        $"#Colors: {palette.Colors.Count}",
        .. palette.Colors.Select((c, index) => $"{c.R}\t{c.G}\t{c.B}\tIndex {index}"),
    ]);

    public static string WriteHex(Palette palette) => Join(palette.Colors.Select(c => c.ToHexRgb()));

    public static string WriteJasc(Palette palette) =>
        Join([PaletteReader.JascHeader, "0100", $"{palette.Colors.Count}", .. palette.Colors.Select(c => $"{c.R} {c.G} {c.B}")]);

    public static string WriteJson(Palette palette) => Json.Serialize(palette, indented: true);

    public static string WritePaintNet(Palette palette) => Join(
    [
        ";Paint.NET Palette File",
        $";Name: {palette.Name}",
        $";Author: {palette.Author}",
        $";Colors: {palette.Colors.Count}",
        .. palette.Colors.Select(c => $"{c.A:X2}{c.ToHexRgb()}"),
    ]);

    // A line break in a name would end its comment, and the rest would be read back as a colour.
    private static string Join(IEnumerable<string> lines) =>
        string.Join(Environment.NewLine, lines.Select(line => line.ReplaceLineEndings(" ")));
}

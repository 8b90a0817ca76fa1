/*
 * Pins down how palettes are written to and read from text formats: exact output, tolerated input,
 * error messages and behaviour on damaged data. Everything goes through Palette.Export and
 * Palette.Import, without touching the disk; the second argument of Import is a fallback name for
 * formats whose text holds none. The Sample palette is shared by the export, line break and damage
 * tests.
 */
using System.Text;
using Velmora.Colors.Palettes;
using static Velmora.Colors.Palettes.PaletteFormat;

namespace Velmora.Tests.Colors.Palettes;

public sealed class PaletteFileTests
{
    /// <summary>
    /// Each part serves a test: the digits in the name could be mistaken for a colour, the second
    /// colour has alpha 128, and the path and read-only flag must not reach the JSON.
    /// </summary>
    private static readonly Palette Sample = new("Set 1 2 3", "Me", "ff000a 01020380", readOnly: true) { Path = "/a" };

    /// <summary>
    /// Gimp, Hex and Jasc drop the alpha of the second colour. PaintNet keeps it and puts it first,
    /// so 01020380 becomes 80010203.
    /// </summary>
    [Theory]
    [InlineData(Gimp, "GIMP Palette\n#Palette Name: Set 1 2 3\n#Author: Me\n#Colors: 2\n255\t0\t10\tIndex 0\n1\t2\t3\tIndex 1")]
    [InlineData(Hex, "FF000A\n010203")]
    [InlineData(Jasc, "JASC-PAL\n0100\n2\n255 0 10\n1 2 3")]
    [InlineData(PaintNet, ";Paint.NET Palette File\n;Name: Set 1 2 3\n;Author: Me\n;Colors: 2\nFFFF000A\n80010203")]
    public void Line_formats_are_written_exactly(PaletteFormat format, string expected) =>
        Assert.Equal(expected, Sample.Export(format).ReplaceLineEndings("\n"));

    [Fact]
    public void Json_keeps_everything_but_the_path_and_the_lock()
    {
        var text = Sample.Export(PaletteFormat.Json);

        // Whitespace is stripped to ignore indentation, which also turns the name into Set123.
        Assert.Equal(
            """{"Application":"Velmora","Name":"Set123","Author":"Me","Colors":[{"r":255,"g":0,"b":10,"a":255},""" +
            """{"r":1,"g":2,"b":3,"a":128}]}""",
            string.Concat(text.Where(c => !char.IsWhiteSpace(c))));
        Assert.Equal(text, Palette.Import(text, "file", PaletteFormat.Json).Export(PaletteFormat.Json));

        // A null colour list becomes an empty one, and the lock and path in the text are ignored.
        // The name stays null: for JSON, Import doesn't fall back on "file".
        var odd = Palette.Import("""{"Colors":null,"ReadOnly":true,"Path":"/a"}""", "file", PaletteFormat.Json);
        Assert.Equal((null, 0, false, null), (odd.Name, odd.Colors.Count, odd.ReadOnly, odd.Path));
    }

    /// <summary>
    /// Unreadable lines in Hex and PaintNet become clear colours, so later ones keep their
    /// position. The Jasc count of 16 isn't enforced, and a fourth number is alpha only when it is
    /// the last: "1 2 3 4 5" is read as opaque 010203. Gimp ignores whatever follows the first
    /// three numbers.
    /// </summary>
    [Theory]
    [InlineData(Gimp, "GIMP Palette\nName: Set 1 2 3\nColumns: 4\n#Author: Me\n# 2020 1 1\n  1   2 3 Blue 4 5 6",
        "Set 1 2 3|Me|", "010203")]
    [InlineData(Gimp, "GIMP Palette\n255\t0\t10\n\n0 0 0\n", "file|Unknown|", "FF000A 000000")]
    [InlineData(Hex, "ff000a\n\n01020380\nnonsense\n", "file|Unknown|", "FF000A 01020380 00000000")]
    [InlineData(Jasc, "JASC-PAL\n0100\n16\n1 2 3\n\n1 2 3 128\n1 2 3 4 5\n", "file|Unknown|", "010203 01020380 010203")]
    [InlineData(PaintNet, ";Palette Name: Dusk\n;Description: Warm\n\n80010203 ;a\n", "Dusk|Unknown|Warm", "01020380")]
    [InlineData(PaintNet, ";Name: Dusk\n;Description: \nFF010203\nnonsense", "file|Unknown|", "010203 00000000")]
    public void Files_are_read_with_either_line_ending(PaletteFormat format, string text, string labels, string colors)
    {
        foreach (var lineEnding in (string[])["\n", "\r\n"])
        {
            var palette = Palette.Import(text.ReplaceLineEndings(lineEnding), "file", format);

            Assert.Equal(labels, $"{palette.Name}|{palette.Author}|{palette.Description}");
            Assert.Equal(new Palette("", "", colors).Colors, palette.Colors);
        }
    }

    /// <summary>
    /// Jasc is strict about single spaces, whereas Gimp accepts runs of them. Assert.Throws wants
    /// exactly InvalidDataException, so a derived or other type fails as well.
    /// </summary>
    [Theory]
    [InlineData(Gimp, "1 2 3", "[GIMP Palette] header missed.")]
    [InlineData(Gimp, "GIMP Palette\n1 2 256", "'1 2 256' is not a valid color.")]
    [InlineData(Jasc, "RIFF\n", "JASC palette expected. First line 'RIFF' is not 'JASC-PAL'.")]
    [InlineData(Jasc, "JASC-PAL\n0100", "The JASC palette is incomplete.")]
    [InlineData(Jasc, "JASC-PAL\n0100\n1\n1  2 3", "'1  2 3' is not a valid color.")]
    [InlineData(Jasc, "JASC-PAL\n0100\n1\n1 2", "'1 2' is not a valid color.")]
    [InlineData(PaintNet, "FF0000", "'FF0000' is not a valid color.")]
    public void Bad_files_say_what_is_wrong(PaletteFormat format, string text, string message) =>
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Palette.Import(text, "file", format)).Message);

    [Fact]
    public void A_line_break_in_a_name_adds_no_colour()
    {
        // Written as it is, the second line of this name would be read back as a third colour.
        var text = new Palette("a\n1 2 3", "", Sample.Colors).Export(Gimp);

        Assert.Equal(2, Palette.Import(text, "file", Gimp).Colors.Count);
    }

    [Fact]
    public void Damaged_files_give_a_usable_palette_or_one_clear_error()
    {
        foreach (var format in Enum.GetValues<PaletteFormat>().Except([Ase]))
        {
            foreach (var damaged in Mutations.Of(Encoding.UTF8.GetBytes(Sample.Export(format)), count: 500))
            {
                var text = Encoding.UTF8.GetString(damaged);
                // Exporting again is part of the check, as a palette that loads from damaged text
                // must also be usable. Record.Exception gives null when nothing was thrown.
                var error = Record.Exception(() => Palette.Import(text, "file", format).Export(format));
                Assert.True(error is null or InvalidDataException, $"{format}: {error}");
            }
        }
    }
}

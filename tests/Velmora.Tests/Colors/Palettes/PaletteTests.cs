/*
 * Checks palettes as data, without starting the app: sorting their colours, looking a colour up,
 * converting to and from the binary form, and hashing. The last test guards the built-in list,
 * whose names, order and colours are compared with fixed values. Colours are written as
 * space-separated hex codes, which the Palette constructor parses.
 */
using Velmora.Colors.Palettes;

namespace Velmora.Tests.Colors.Palettes;

public sealed class PaletteTests
{
    /// <summary>
    /// NearestNext starts at the lightest colour and goes on to the closest one left; 10101080 and
    /// 101010 differ only in alpha and keep their given order. HueGroups puts the pale E0E0FF first
    /// and the very dark 200000 last, outside the hues. An order that isn't defined, such as 3,
    /// leaves the list as it was.
    /// </summary>
    [Theory]
    [InlineData(PaletteOrder.NearestNext, "000000 FFFFFF 808080", "FFFFFF 808080 000000")]
    [InlineData(PaletteOrder.NearestNext, "00C000 FFFFFF 808080 909090", "FFFFFF 909090 808080 00C000")]
    [InlineData(PaletteOrder.NearestNext, "10101080 101010 FFFFFF", "FFFFFF 10101080 101010")]
    [InlineData(
        PaletteOrder.HueGroups,
        "200000 FF00FF 0000FF 00FF00 FFC000 800000 FF0040 E0E0FF",
        "E0E0FF FF0040 800000 FFC000 00FF00 0000FF FF00FF 200000")]
    [InlineData(PaletteOrder.Clusters, "0000FF FF0000 0000F0 E00000 4040FF F00000", "FF0000 F00000 E00000 4040FF 0000FF 0000F0")]
    // The dull green is near both the white and the later, greener cluster, and joins the later one; the greys stay with white.
    [InlineData(PaletteOrder.Clusters, "FFFFFF E0FFE0 E8F8E8 F0F0F0 EEEEEE ECECEC", "FFFFFF F0F0F0 EEEEEE ECECEC E0FFE0 E8F8E8")]
    [InlineData(PaletteOrder.Clusters, "0000FF FF0000 00FF00", "00FF00 FF0000 0000FF")]
    [InlineData((PaletteOrder)3, "000000 FFFFFF", "000000 FFFFFF")]
    public void Colours_are_organised(PaletteOrder order, string colors, string expected)
    {
        var palette = new Palette("", "", colors);

        palette.OrganizeColors(order);

        Assert.Equal(new Palette("", "", expected).Colors, palette.Colors);
    }

    /// <summary>
    /// The stored colour has alpha 0x80 and the one looked up is opaque, yet they match; a
    /// difference of one in blue doesn't.
    /// </summary>
    [Fact]
    public void Contains_ignores_alpha()
    {
        var palette = new Palette("", "", "10203080");

        Assert.True(palette.Contains(Color32.FromRgb(0x102030)));
        Assert.False(palette.Contains(Color32.FromRgb(0x102031)));
    }

    [Fact]
    public void The_binary_form_keeps_name_author_and_colours_and_refuses_ragged_ones()
    {
        var palette = new Palette("Dusk", "Me", "10203040 ff0000", readOnly: true);

        var copy = PaletteBinary.FromBinary(new PaletteBinary(palette).ToBinary()).ToPalette();

        Assert.Equal(("Dusk", "Me", false), (copy.Name, copy.Author, copy.ReadOnly));
        Assert.Equal(palette.Colors, copy.Colors);
        // A colour takes four bytes, so five bytes can't be a whole number of colours. Only
        // ToPalette runs inside Assert.Throws, as the object is built beforehand.
        Assert.Equal("Palette", Assert.Throws<ArgumentException>(new PaletteBinary { Colors = new byte[5] }.ToPalette).Message);
    }

    /// <summary>
    /// Alpha counts: FE instead of FF gives another hash. The numbers are an agreement with the
    /// server, so they must not be adjusted to suit a changed ComputeHash.
    /// </summary>
    [Theory]
    [InlineData("ff0000", 1765354953)]
    [InlineData("ff0000fe", 1269524471)]
    public void The_hash_is_the_one_the_server_searches_by(string colors, int hash) =>
        Assert.Equal(hash, new PaletteBinary(new Palette("", "", colors)).ComputeHash());

    [Fact]
    public void Built_in_palettes_are_whole_and_in_their_places()
    {
        var list = DefaultPalettes.List;

        // Counts distinct opaque colours for each palette in list order, so a duplicated, missing
        // or transparent entry shows up as a smaller number. The names checked below tie in with
        // it: index 4 has 36 colours and index 8 has 8.
        Assert.Equal(
            [24, 24, 32, 64, 36, 46, 64, 64, 8, 29, 32, 24, 64, 64, 34, 24, 24, 22, 22, 22, 24, 20, .. Enumerable.Repeat(16, 15),
                8, 6, 4, 4, 4],
            list.Select(palette => palette.Colors.Distinct().Count(color => color.A == 255)));
        // Hidden palettes are remembered by name, so two with the same name could not be hidden
        // separately.
        Assert.Distinct(list.Select(palette => palette.Name));
        Assert.All(list, palette => Assert.True(palette.ReadOnly));
        Assert.Equal(("PEAR36", "SLSO8", "SKIN CONTRAST"), (list[4].Name, list[8].Name, list[37].Name));
        Assert.Equal(
            "000000 545454 FF0000 FF9900 CCFF00 33FF00 00FF66 00FFFF 0066FF 3300FF CC00FF FF0099 " +
            "FFFFFF A8A8A8 800000 804C00 668000 198000 008033 008080 003380 190080 660080 80004D",
            list[0].Export(PaletteFormat.Hex).ReplaceLineEndings(" "));
        Assert.Equal([0x00, 0x43, 0xFF], new[] { 0, 6, 23 }.Select(i => (int)list[1].Colors[i].G));
    }
}

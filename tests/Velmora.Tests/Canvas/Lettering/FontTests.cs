/*
 * Checks how text is rendered from a font sheet and how a project is turned into such a font. The
 * rendering tests build a sheet or take a built-in font, render a string and compare pixels or
 * sizes. The building tests go through FontProject, which makes one frame per layer name, and pass
 * the result to FontBuilder, which reads the characters from those names or refuses with a
 * FormatException. FontProject is internal because the text tool's tests also use it.
 */
using Velmora.Canvas.Lettering;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Canvas.Lettering;

public sealed class FontTests
{
    /// <summary>
    /// Lower case falls back to the upper case glyph, a space takes three columns here, and the
    /// unknown '?' is dropped, giving null when nothing else remains. An inner gap of three columns
    /// survives trimming while one of four closes up. A spacing of 12 comes out as nine clear
    /// columns.
    /// </summary>
    [Theory]
    [InlineData(".##...", "AA", 1, "##.##")]
    [InlineData("#...#.", "a", 1, "#...#")]
    [InlineData("#....#", "A", 1, "##")]
    [InlineData("..#...", "A A", 0, "#...#")]
    [InlineData("..#...", "A?A", 12, "#.........#")]
    [InlineData("..#...", "?", 1, null)]
    public void Glyphs_are_trimmed_and_spaced(string glyph, string text, int spacing, string? expected)
    {
        var sheet = new Texture(6, 2) { Name = "Pixel [Me]" };
        // The sheet has one column and two rows, so 'A' is the upper row, y = 1, and the space is
        // the row below. Black is ink and white counts as blank.
        for (var x = 0; x < glyph.Length; x++) sheet[x, 1] = glyph[x] == '#' ? Color32.Black : Color32.White;

        var line = new TextRendererCore(new CustomFont(sheet, 1, 2, "A "), Color32.White, trim: true, spacing).Render(text);

        Assert.Equal(expected, line == null ? null : string.Concat(line.Pixels.ToArray().Select(pixel => pixel.A > 0 ? '#' : '.')));
    }

    [Fact]
    public void Built_in_fonts_draw_each_of_their_characters_differently()
    {
        Assert.Contains(FontLibrary.BuiltIn, font => font.Chars.Contains('Ж'));
        foreach (var font in FontLibrary.BuiltIn)
        {
            var renderer = new TextRendererCore(font, Color32.Black, trim: true, spacing: 2);
            var glyphs = font.Chars.Where(symbol => symbol is not (' ' or '\x7F')).Select(symbol => renderer.Render($"{symbol}")!);
            // The joined pixels carry no width, so two glyphs of different shape but equal pixel
            // sequence would also count as the same.
            Assert.Distinct(glyphs.Select(glyph => string.Concat(glyph.Pixels.ToArray())));
            Assert.True(font.ReadOnly);
        }

        var digits = new TextRendererCore(FontLibrary.BuiltIn[0], Color32.Black, trim: true, spacing: 2);
        // Covers the numbers 10 to 99, whose trimmed width must fit into 16 pixels.
        Assert.All(Enumerable.Range(10, 90), number => Assert.InRange(digits.Render($"{number}")!.Width, 1, 16));
    }

    [Fact]
    public void A_sheet_renders_by_its_cell_size_and_dumps_its_glyphs_on_black()
    {
        using var folder = new TempFolder();
        DeploymentSettings.Current = new DeploymentSettings { [TextRendererCore.DumpFolderSetting] = folder["dumps"] };
        // The copy made by "with" leaves the shared renderer as it is. The dump folder has to be
        // set before Render, which writes the file.
        var renderer = TextRenderer.Instance with { Trim = false, Dump = true };

        var line = renderer.Render("Hi")!;

        Assert.Equal((2 * renderer.CellWidth, renderer.CellHeight), (line.Width, line.Height));
        var dump = ImageCodec.Decode(File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder["dumps"]))));
        // Clear pixels of the font texture appear as black in the dump, and the others keep their
        // colour.
        Assert.Equal(renderer.FontTexture.Pixels.ToArray().Select(pixel => pixel.A > 0 ? pixel : Color32.Black), dump.Pixels.ToArray());
    }

    [Fact]
    public void Layer_names_give_the_characters()
    {
        // Each name form gives one character: hexadecimal, U+, an escape and two words. The cell
        // size of 64 by 4 lies on the limits of the allowed range, and the five glyphs fill a grid
        // of 3 columns and 2 rows.
        var font = FontBuilder.Build(FontProject(64, 4, "0x41", "U+0042", @"\u0416", "SPACE", "DELETE"), "Me");

        Assert.Equal(("Runes", "Me", 3, 2), (font.Name, font.Author, font.Width, font.Height));
        Assert.Equal("ABЖ \x7F", string.Concat(font.Chars));
    }

    /// <summary>
    /// Frames are numbered from one in the messages. In the duplicate case 0x61 is another spelling
    /// of 'a', which is named once although it occurs three times.
    /// </summary>
    [Theory]
    [InlineData(8, "A", "Me", "Each symbol must be saved in a separate frame.")]
    [InlineData(65, "A B", "Me", "Font size should be between 4 and 64 px.")]
    [InlineData(8, "A Layer", "Me", "Incorrect character 'Layer' found (frame #2).")]
    [InlineData(8, "0xZZ B", "Me", "Incorrect character '0xZZ' found (frame #1).")]
    [InlineData(8, "a b 0x61 a", "Me", "Duplicated symbols found: 'a'.")]
    [InlineData(8, "A B", "", "Font texture name should be 'Name [Author]'.")]
    public void A_project_that_is_no_font_is_refused_with_the_reason(int width, string names, string signature, string message)
    {
        var refusal = Assert.Throws<FormatException>(() => FontBuilder.Build(FontProject(width, 8, names.Split(' ')), signature));

        Assert.StartsWith(message, refusal.Message);
    }

    /// <summary>On a white background; the glyph of the n-th frame is a bar n pixels long.</summary>
    internal static Project FontProject(int width, int height, params string[] layerNames)
    {
        var project = Project.Load([.. layerNames.Select((_, index) =>
        {
            var glyph = new Texture(width, height);
            for (var x = 0; x <= index; x++) glyph[x, 0] = Color32.FromRgb(0xC03020);
            return (new History(glyph), Frame.DefaultDelay);
        })]);
        (project.Name, project.Background, project.BackgroundColor) = ("Runes", true, Color.White);
        // Pairs names with layers by position, which holds because each frame is loaded with a
        // single layer.
        foreach (var (layer, name) in project.AllLayers.Zip(layerNames)) layer.Name = name;
        return project;
    }
}

/*
 * Drives the palette collection through the running app and checks both what the user sees and
 * what lands on disk. Most tests open the collection with OpenCollection, reach its menu commands
 * through Choose, and then compare PaletteCollection.GetPalettes or the file names with the
 * expected state. File dialogs are answered from the PickedFiles queue, so a path has to be queued
 * before the click that asks for it. Saving from the strip and drawing a swatch are tested apart
 * from the collection window.
 */
using Velmora.App.Profiles;
using Velmora.Colors;
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Colors.Collection;

public sealed class PaletteManagerTests
{
    /// <summary>
    /// Multiples of 0x1A0F05 stay below 256 in each channel up to 9 (0xEA872D), so the nine colours
    /// are distinct. They are opaque too, so an export format without alpha still gives back an
    /// equal list.
    /// </summary>
    private static readonly List<Color32> Nine = [.. Enumerable.Range(1, 9).Select(i => Color32.FromRgb(0x1A0F05 * i))];

    /// <summary>
    /// Lists bare file names from subfolders too, sorted so that the order on disk doesn't matter.
    /// Directories are left out, which is why the folder named Blocked.palette never shows up in an
    /// expected list.
    /// </summary>
    private static IEnumerable<string> Files => Directory
        .GetFiles(PaletteCollection.PalettesDirectory, "*", SearchOption.AllDirectories)
        .Select(path => Path.GetFileName(path))
        .Order();

    [Fact]
    public void An_imported_file_is_stored_loaded_and_there_after_a_restart()
    {
        using var app = OpenCollection();

        // The upper-case extension, byte order mark, CRLF endings and trailing line break must all
        // be tolerated without adding or losing a colour.
        Import(app, "Nine.HEX", "\uFEFF" + string.Join("\r\n", Nine.Select(color => color.ToHexRgb())) + "\r\n");
        app.Screenshot("collection");
        app.Click("Common.Load");
        app.Click("Common.Yes");
        app.Restart();

        Assert.Equal(["Nine.palette"], Files);
        var filled = Enumerable.Range(0, Profile.PaletteSize).Where(slot => Profile.Instance.Palette[slot] != null);
        // Nine colours split into five for the first row, from slot 0, and four for the second,
        // which starts at slot 128.
        Assert.Equal([0, 1, 2, 3, 4, 128, 129, 130, 131], filled);
        Assert.Equal(Nine, ColorToolbar.GetCurrentPalette().Colors);
        Assert.Equal(Nine, PaletteCollection.GetPalettes()[^1].Colors);
    }

    [Theory]
    [InlineData("a.png", "x", "not a palette file")]
    [InlineData("a.gpl", "x", "header missed")]
    [InlineData("Nameless.palette", """{"Colors":[]}""", "Nameless</color> was added")]
    [InlineData("a.palette", """{"Name":"Mine"}""", "already exists")]
    public void An_import_says_how_it_went(string file, string text, string message)
    {
        using var app = OpenCollection();
        // Stored first so that the last case collides with it by name; the closing assertion then
        // proves that no import replaced its colours.
        PaletteCollection.SavePalette(new Palette("Mine", "Me", Nine));

        Import(app, file, text);

        Assert.Contains(message, Popup.Instance.Message.Text);
        Assert.Equal(Nine, PaletteCollection.GetPalettes().Single(palette => palette.Name == "Mine").Colors);
    }

    [Fact]
    public void Every_export_format_reads_back()
    {
        using var app = OpenCollection();
        PaletteCollection.SavePalette(new Palette("a/b", "Me", Nine));

        foreach (var (format, program) in PaletteCollection.Formats)
        {
            PaletteManager.Instance.Open(PaletteManagerMode.Load, "a/b");
            app.Host.Settle();
            var extension = Palette.GetExtension(format);
            // One path serves both the export and the read back, so a format passes only if its
            // writer and reader agree.
            app.Host.PickedFiles.Enqueue(app.PathTo("out" + extension));
            Choose(app, "Common.Export");
            app.Click($"{program} ({extension})");

            // The slash can't stand in a file name, so "a/b" is suggested as "ab".
            Assert.Equal("ab" + extension, app.Host.SuggestedNames[^1]);
            Assert.Equal(Nine, PaletteCollection.ReadPalette(app.PathTo("out" + extension)).Colors);
        }
    }

    [Fact]
    public void Editing_converts_the_file_and_loses_nothing_when_it_cannot_be_written()
    {
        using var app = OpenCollection();
        var folder = Directory.CreateDirectory(Path.Combine(PaletteCollection.PalettesDirectory, "Deeper")).FullName;
        File.WriteAllText(Path.Combine(folder, "Old.gpl"), new Palette("Old", "Me", Nine).Export(PaletteFormat.Gimp));
        // A directory already holds the path that the name "Blocked" needs, so writing that file
        // fails even though no palette has the name.
        Directory.CreateDirectory(Path.Combine(PaletteCollection.PalettesDirectory, "Blocked.palette"));
        PaletteCollection.SavePalette(new Palette("Taken", "Me", Nine));
        PaletteManager.Instance.Open(PaletteManagerMode.Load, "Old");

        Rename(app, "Taken");
        Rename(app, "Blocked");
        // After a taken name and an unwritable one, the old file must still be there, as it is
        // removed only once its replacement exists.
        Assert.Equal(["Old.gpl", "Taken.palette"], Files);

        Rename(app, "New");
        // Renaming a palette to the name it already has must not count as a clash with itself.
        Rename(app, "New");
        Assert.Equal(["New.palette", "Taken.palette"], Files);
        Assert.Equal("You", PaletteCollection.GetPalettes().Single(palette => palette.Name == "New").Author);

        Choose(app, "Common.Delete");
        app.Click("Common.Yes");
        Assert.Equal(["Taken.palette"], Files);
    }

    [Fact]
    public void Search_filters_what_was_read_and_built_in_palettes_hide_and_return()
    {
        using var app = OpenCollection();
        PaletteCollection.SavePalette(new Palette("Mine", "Quixote", Nine));
        PaletteManager.Instance.Open(PaletteManagerMode.Load);
        // With the folder gone, the search can succeed only on palettes read when the window
        // opened. The query matches the author, Quixote, regardless of case.
        Directory.Delete(PaletteCollection.PalettesDirectory, recursive: true);

        app.Fill("Common.Search", "quIX");
        Assert.Equal(["Mine"], app.Shown.OfType<PalettePreview>().Select(tile => tile.Name));

        app.Fill("Common.Search", "");
        app.Click("RAINBOW");
        Choose(app, "Common.Hide");
        Assert.False(app.Shows("RAINBOW"));
        Choose(app, "PaletteManager.Restore");
        Assert.True(app.Shows("RAINBOW"));
    }

    [Fact]
    public void Saving_the_strip_twice_asks_before_it_replaces()
    {
        using var app = TestApp.WithProject(8, 8);
        var first = ColorToolbar.GetCurrentPalette().Colors;
        // Round one saves under a new name and gets no question. Round two offers Nine but answers
        // No, so the first colours stay; round three answers Yes and Nine replaces them.
        foreach (var (answer, stored) in new[] { (null, first), ("Common.No", first), ("Common.Yes", Nine) })
        {
            BaseInterface.CloseNonModalWindows();
            app.Host.Settle();
            app.Click("Color");
            app.Click("ColorPicker.PaletteOptions");
            app.Click("Common.SavePalette");
            app.Screenshot("save-palette");
            app.Click("Common.Save");
            if (answer != null) app.Click(answer);

            Assert.Equal(stored, PaletteCollection.GetPalettes().Single(palette => palette.Name == "My palette").Colors);
            // Runs after the check so that round one still saves the strip's starting colours and
            // only the later rounds offer Nine.
            ColorToolbar.Instance.LoadPalette(new Palette(null, null, Nine));
        }
    }

    /// <summary>
    /// FromRgb puts a small number in the blue channel, so blue tells which colour a pixel came
    /// from. Thirteen colours need a width of 7: the pixels start with the bottom row, 8 to 13 plus
    /// one blank, followed by 1 to 7. No colours still give one blank pixel.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 0 })]
    [InlineData(3, 3, new[] { 1, 2, 3 })]
    [InlineData(13, 7, new[] { 8, 9, 10, 11, 12, 13, 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void A_swatch_has_the_first_half_on_top(int count, int width, int[] blues)
    {
        var swatch = PalettePreview.PaletteToTexture([.. Enumerable.Range(1, count).Select(Color32.FromRgb)]);

        Assert.Equal(width, swatch.Width);
        Assert.Equal(blues, swatch.Pixels.ToArray().Select(color => (int)color.B));
    }

    internal static TestApp OpenCollection()
    {
        var app = TestApp.WithProject(8, 8);
        app.Click("Color");
        app.Click("ColorPicker.LoadPalette");
        return app;
    }

    internal static void Choose(TestApp app, string option)
    {
        app.Click("Common.Options");
        app.Click(option);
    }

    private static void Import(TestApp app, string name, string text)
    {
        File.WriteAllText(app.PathTo(name), text);
        app.Host.PickedFiles.Enqueue(app.PathTo(name));
        Choose(app, "Common.Import");
    }

    /// <summary>
    /// The name and the author are asked for one after the other in a field called InputField, so
    /// the order of the texts matters; "You" ends up as the author.
    /// </summary>
    private static void Rename(TestApp app, string name)
    {
        Choose(app, "Common.Edit");
        foreach (var text in new[] { name, "You" })
        {
            app.Fill("InputField", text);
            app.Click("Common.Ok");
        }
    }
}

/*
 * Writes small projects to bytes, reads them back and compares pixels, delays and layers, so a
 * format passes only if both directions agree. The same class checks two neighbours of the
 * readers: cutting a sprite sheet into cells and moving an old data folder. Tests that need files
 * on disk work in a temporary folder, the others in memory.
 */
using Velmora.Files;
using Velmora.Files.Formats;
using Velmora.Imaging.Tests.Codecs;
using Velmora.Platform.Packwell;

namespace Velmora.Tests.Files.Formats;

public sealed class FormatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_compressed_project_is_the_plain_one_as_a_zlib_stream()
    {
        var project = Documents.Animation(2);
        var (plain, packed) = (FormatWriter.GetBinary(project, ".vmp"), FormatWriter.GetBinary(project, ".vmx"));

        // A zlib stream of the best compression level starts with 78 DA.
        Assert.Equal([0x78, 0xDA], packed[..2]);
        Assert.Equal((byte)'{', plain[0]);
        Assert.Equal(System.Text.Encoding.UTF8.GetString(plain), Zip.DecompressString(packed));
    }

    [Theory]
    [InlineData(".vmp")]
    [InlineData(".vmx")]
    [InlineData(".png")]
    [InlineData(".gif")]
    [InlineData(".bmp")]
    [InlineData(".tga")]
    public void A_preview_is_the_first_picture_whatever_the_case_of_the_extension(string extension)
    {
        // Only the path is in upper case; the writer gets the extension as given, so the reader
        // has to ignore case.
        var path = _folder["A" + extension.ToUpperInvariant()];
        var bytes = FormatWriter.GetBinary(Documents.Animation(2), extension);
        File.WriteAllBytes(path, bytes);
        // The second frame has another blue value, so a reader that took the last frame would fail
        // here.
        Assert.Equal(Documents.Picture().Pixels, FormatReader.LoadPreview(path, out _)!.Pixels);

        File.WriteAllBytes(path, bytes[..20]);
        Assert.Null(FormatReader.LoadPreview(path, out var error));
        Assert.StartsWith($"Can't load {path}: ", error);
    }

    [Fact]
    public void A_reference_picture_is_shrunk_and_any_other_is_not()
    {
        var png = FormatWriter.GetBinary(new Texture(2000, 1000), ".png");

        Assert.Equal(512, FormatReader.LoadProject(png, ".png", asReference: true).Height);
        Assert.Equal(1000, FormatReader.LoadProject(png, ".png").Height);
    }

    [Fact]
    public void An_aseprite_file_gives_each_frame_its_visible_layers_and_its_delay()
    {
        var cel = AseBuilder.RawCel(1, 0, 0, 1, 1, AseBuilder.Rgba(Color32.White));
        var file = AseBuilder.File(32, [AseBuilder.Layer("Off", AseBuilder.Hidden), AseBuilder.Layer("Hero")], [cel]);

        // The trip through JSON shows that what was imported also survives saving.
        var project = Project.FromJson(FormatReader.LoadProject(file, ".ASE").ToJson());

        // The first frame holds only the layer list and the second the white cel, so Hero appears
        // in both but is white only in the second.
        Assert.Equal([0.1f, 0.2f], project.ActiveClip.Frames.Select(frame => frame.Delay));
        Assert.Equal(
            [("Hero", false), ("Hero", true)],
            project.AllLayers.Select(layer => (layer.Name, layer.Texture.Pixels.Contains(Color32.White))));
    }

    [Fact]
    public void A_sheet_is_cut_from_the_top_left_and_loses_only_its_trailing_empty_cells()
    {
        var sheet = new Texture(100, 100);
        var grid = new SheetGrid(30, 28, 2);
        Assert.Single(grid.Cut(sheet));

        // The right column and the bottom rows of pixels are left over, and hold nothing that counts.
        sheet[99, 99] = sheet[5, 5] = sheet[33, 69] = Color32.White;
        // Rows hold three cells, so index 4 is the second cell of the second row. Its corner is at
        // x 32, 30 rows below the top, which puts pixel (33, 69) at (1, 27) inside it. Cells 0 to
        // 3 are empty but stay, as dropping them would shift the rest.
        var cells = grid.Cut(sheet);

        Assert.Equal(5, cells.Count);
        Assert.Equal(Color32.White, cells[4][1, 27]);
    }

    [Fact]
    public void An_old_flat_data_folder_moves_into_the_storage_folder()
    {
        foreach (var name in new[] { "Gallery.cache", "Cat.png", "Profile.bin", "Project.tmp", "Art/Dog.vmp", "Tabs/a.vmp" })
            Platform.Storage.SafeFile.WriteText(_folder[name], name);

        // The target lies inside the folder being moved, so it must not be moved into itself.
        StorageMigration.FixForMobile(_folder.Path, _folder["Storage"]);

        // Gallery.cache is gone rather than moved, while Project.tmp and Tabs stay where they
        // were.
        Assert.Equal(
            ["Project.tmp", "Storage/Art/Dog.vmp", "Storage/Cat.png", "Storage/Profile.bin", "Tabs/a.vmp"],
            Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(_folder.Path, path)).Order());
    }
}

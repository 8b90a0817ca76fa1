/*
 * Checks the gallery: listing, thumbnails, renaming, moving, saving, bookmarks and archives. Put
 * and In prepare files in the storage folder, and the tests then work the gallery by clicks and
 * keys and compare Entries, Captions, Message and the folder itself. Files are put in place before
 * the gallery is opened or a folder entered, so that the listing finds them. The archive tests
 * queue a path in PickedFiles before clicking Import, because the file picker takes its answer
 * from there.
 */
using System.IO.Compression;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Gallery;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;
using Velmora.Tests.Files;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;
using static Velmora.Tests.Files.Documents;

namespace Velmora.Tests.Gallery;

public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own app, and
    /// Dispose ends it.
    /// </summary>
    private readonly TestApp _app = new();

    /// <summary>
    /// Single also demands that exactly one grid is on screen, so reading this fails when the
    /// gallery is closed.
    /// </summary>
    private IReadOnlyList<GalleryEntry> Entries => _app.Shown.OfType<TileGrid>().Single().Entries;

    private IEnumerable<string> Captions => Entries.Select(entry => entry.Caption);

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_folder_is_listed_in_order_walked_and_opened_from()
    {
        // All of these get PNG bytes, whatever their extension. The text file and the palette
        // folder must not be listed.
        Put("b.png", "A.png", "a.png", "abcdefghijklmnopqrs tuvw.PNG", "notes.txt", "film.mp4", "User Palettes/x.png", "Trees/oak.png");
        // SetLength reaches the limit without writing data. A file of exactly this size is left
        // out of the folder's listing below but still counts towards its FileCount of 2.
        using (var large = File.Create(In("Trees/large.png"))) large.SetLength(FolderListing.SizeLimit);
        // A folder description that cannot be read must not keep the folder from being listed.
        File.WriteAllText(In("Trees/.meta"), "not json");
        File.WriteAllText(In("broken.gif"), "GIF89a");
        _app.Click("Common.Open");
        _app.Screenshot("gallery");

        // Folders come first, then files without regard to case. The long name is cut after
        // nineteen letters.
        Assert.Equal(["Trees", "a.png", "A.png", "abcdefghijklmnopqrs...", "b.png", "broken.gif", "film.mp4"], Captions);
        Assert.Equal((2, "broken.gif"), (Entries[0].FileCount, Entries.Single(entry => entry.Invalid).Name));
        Assert.Contains("broken.gif", Message);

        _app.DoubleClick("Trees");
        Assert.Equal(["oak.png"], Captions);
        // The broken file was reported when the folder was first listed. This message shows
        // whether going back reports it a second time.
        Popup.ShowMessage("quiet");
        _app.Click("Storage.Back");
        Assert.Equal("quiet", Message);

        // "Trees" is still selected after going back, so Return enters it again.
        _app.Press(Key.Return);
        _app.DoubleClick("oak.png");
        Assert.Equal(("oak", false), (BaseInterface.Project.Name, Fade.Opened));
    }

    [Fact]
    public void Thumbnails_come_from_the_cache_until_their_file_changes_or_the_cache_is_damaged()
    {
        Put("small.png");
        SafeFile.WriteBytes(In("wide.png"), ImageCodec.EncodePng(Picture(0, 300, 200)));
        Assert.Equal(["small.png", "wide.png"], Decoded());
        Assert.Matches(
            """^\[\{"Path":".*small.png","LastWriteTime":\d+,"Height":32,"Width":32,"Texture":"iVBOR""",
            File.ReadAllText(In("Gallery.cache")));

        Assert.Empty(Decoded());
        // The thumbnail fits into 128 pixels: 300×200 becomes 128 × 85, from 200 × 128 / 300 =
        // 85.3. Dimensions still gives the size of the file's picture.
        Assert.Equal(((300, 200), 128, 85), (Entries[1].Dimensions, Entries[1].Picture!.Width, Entries[1].Picture!.Height));

        // The new time is earlier than the cached one, so the cache has to test for a different
        // time and not for a later one.
        File.SetLastWriteTimeUtc(In("wide.png"), DateTime.UnixEpoch);
        Assert.Equal(["wide.png"], Decoded());

        var cache = File.ReadAllText(In("Gallery.cache"));
        // The four cases are a list that breaks off, one with a null and an empty entry, pictures
        // that no longer decode, and a list that holds each entry twice. The last joins the cache
        // without its closing bracket to the cache without its opening one. In each case both
        // pictures are decoded anew.
        foreach (var damaged in (string[])["[{", "[null,{}]", cache.Replace("iVBOR", "AAAAA"), cache[..^1] + "," + cache[1..]])
        {
            File.WriteAllText(In("Gallery.cache"), damaged);
            Assert.Equal(2, Decoded().Count);
        }

        // The restart empties the memory, so a picture comes either from the cache file or from a
        // fresh decoding, which is logged with the path. The log is captured before the gallery
        // opens, as decoding starts there.
        List<string> Decoded()
        {
            _app.Restart();
            using var log = new LogCapture();
            _app.Click("Common.Open");
            Assert.All(Entries, entry => Assert.NotNull(entry.Picture));
            return [.. log.Lines.Where(line => line.StartsWith("Cache updated")).Select(line => Path.GetFileName(line))];
        }
    }

    /// <summary>
    /// Changing just the case of an item's own name raises no question, while "B" for b.png meets
    /// another file and does. "User Palettes" is refused without a question. The typed names have
    /// no extension, and the files keep theirs. The cases with both b.png and B.png need a file
    /// system that tells case apart.
    /// </summary>
    [Theory]
    [InlineData("a.png", "A", null, "A.png b.png B.png one two")]
    [InlineData("one", "One", null, "a.png b.png B.png One two")]
    [InlineData("b.png", "B", "Common.No", "a.png b.png B.png one two")]
    [InlineData("b.png", "B", "Common.Yes", "a.png B.png one two")]
    [InlineData("one", "two", "Common.Yes", "a.png b.png B.png two")]
    [InlineData("one", "User Palettes", null, "a.png b.png B.png one two")]
    public void Renaming_asks_before_it_replaces_something_else(string item, string name, string? answer, string after)
    {
        Put("a.png", "b.png", "B.png", "one/1.png", "two/2.png");
        _app.Click("Common.Open");
        Choose(item, "Common.Rename");
        _app.Fill("Name", name);
        _app.Press(Key.Return);
        Assert.Equal(answer != null, Dialog.Instance.Opened);
        if (answer != null) _app.Click(answer);

        // The app's own files lie in the same folder and are taken out of the comparison.
        var names = Directory.GetFileSystemEntries(In("")).Select(Path.GetFileName).Except(["Gallery.cache", "Profile.bin"]);
        Assert.Equal(after.Split(' ').Order(), names.Order());
        // After No the rename dialog stays open, so another name can be tried.
        Assert.Equal(answer == "Common.No", PreviewDialog.Instance.Opened);
        // Whatever was renamed or replaced, the content of folder "one" must survive exactly once.
        Assert.Single(Directory.GetFiles(In(""), "1.png", SearchOption.AllDirectories));
    }

    [Fact]
    public void Items_are_moved_and_deleted_but_a_folder_never_replaces_the_one_that_holds_it()
    {
        Put("a.png", "art/art/b.png");
        _app.Click("Common.Open");
        Choose("a.png", "Common.Action.Move");
        _app.DoubleClick("art");
        _app.Screenshot("gallery-move");
        _app.Click("Storage.MoveHere");
        // The gallery now shows the folder the file was moved to, so this "art" is the inner one.
        Assert.Equal(["art", "a.png"], Captions);

        Choose("art", "Common.Action.Move");
        // While the inner "art" is being moved, neither it nor the file beside it is listed; the
        // one entry left is the target.
        Assert.Equal(EntryKind.Target, Assert.Single(Entries).Kind);
        _app.Click("Storage.Back");
        // At the top, the inner "art" would take the place of the outer "art" that contains it.
        // Replacing that would delete the folder being moved, so the move is refused.
        _app.Click("Storage.MoveHere");
        Assert.True(File.Exists(In("art/art/b.png")));
        Assert.StartsWith("A folder can't", Message);

        Choose("art", "Common.Delete");
        _app.Click("Common.Yes");
        _app.Screenshot("gallery-empty");
        Assert.Empty(Entries);
        // The folder is empty, so nothing can be selected. The message is cleared before each
        // command, so that each has to give its own.
        foreach (var command in (Action[])[Storage.Instance.Move, Storage.Instance.AddBookmark, Storage.Instance.Delete])
        {
            Popup.ShowMessage("");
            command();
            Assert.Equal("Nothing is selected.", Message);
        }
    }

    [Fact]
    public void A_save_goes_into_a_folder_made_on_the_way_and_is_offered_it_again_after_a_change_of_tabs()
    {
        Put("a.png");
        _app.Click("Common.Open");
        _app.DoubleClick("a.png");
        _app.StartSave(SaveDestination.Storage);
        // A first attempt is cancelled, which must leave nothing behind that disturbs the second
        // one.
        _app.Click("Common.Save");
        _app.Click("Common.Cancel");

        _app.StartSave(SaveDestination.Storage);
        _app.Click("Common.Save");
        _app.Click("Common.CreateFolder");
        // The first Return accepts the suggested folder name and the second saves into the new
        // folder.
        _app.Press(Key.Return);
        _app.Screenshot("gallery-save");
        _app.Press(Key.Return);

        Assert.Equal([In("New folder/a.vmp")], Directory.GetFiles(In(""), "*.vmp", SearchOption.AllDirectories));
        Assert.False(Fade.Opened);

        // Opening another file adds a tab, and Shift+1 returns to the first project. The place of
        // the last save has to be remembered for that project for it to be offered here.
        _app.OpenFile(In("a.png"));
        _app.Press(Key.Alpha1, Modifier.Shift);
        _app.Press(Key.S, Modifier.Control);
        _app.Click("Common.Save");
        Assert.Equal(In("New folder/a.vmp"), Storage.Instance.SelectedPath);
    }

    [Fact]
    public void A_picture_asked_for_by_another_screen_goes_there_also_after_a_move()
    {
        Put("a.png", "art/b.png");
        Project? picked = null;
        // The chosen picture is handed to this callback instead of being opened, which is why
        // HasProject is still false at the end.
        StartMenu.Instance.LoadOptions(StartMenu.Instance, project => picked = project);
        _app.Host.Settle();
        _app.Click("Common.Open.Storage");
        // The move interrupts the choice. Afterwards the file is opened from its new place, and
        // the gallery must still know who asked for it.
        Choose("a.png", "Common.Action.Move");
        _app.DoubleClick("art");
        _app.Click("Storage.MoveHere");
        _app.Click("Common.Open");

        Assert.Equal(("a", false), (picked?.Name, BaseInterface.HasProject));
    }

    [Fact]
    public void Bookmarks_details_and_sharing_act_on_the_selection()
    {
        Put("art/a.png");
        File.WriteAllBytes(In("film.mp4"), new byte[2560]);
        _app.Click("Common.Open");
        Choose("art", "Storage.Bookmark.Add");
        Assert.False(_app.Shows("ColorPicker.PickColor"));
        // Return accepts the proposed colour, which is stored in the folder's .meta file as hex.
        _app.Press(Key.Return);
        Assert.Equal("""{"Bookmark":"#9632FF"}""", File.ReadAllText(In("art/.meta")));
        Assert.Equal(FolderBookmark.DefaultColor, Entries[0].Bookmark);
        Choose("art", "Storage.Bookmark.Delete");
        Assert.Null(Entries[0].Bookmark);

        _app.Click("film.mp4");
        _app.Click("Storage.Info");
        // The film has no picture size, hence 0x0, and its 2560 bytes are 2.5 × 1024, shown as 2
        // kB.
        Assert.StartsWith("Name: film.mp4\nDimensions: 0x0 px\nSize: 2 kB\nCreated: ", Message.ReplaceLineEndings("\n"));
        Assert.Equal(2560, new FileInfo(_app.SaveAs("shared.mp4", "Common.Share")).Length);
    }

    [Fact]
    public void The_storage_travels_as_an_archive_and_a_bad_one_is_reported()
    {
        Put("a.png", "art/b.png");
        _app.Click("Common.Open");
        _app.Click("Common.Options");
        var archive = _app.SaveAs("all.zip", "Storage.Export");
        using (var zip = ZipFile.OpenRead(archive)) Assert.NotNull(zip.GetEntry("art/b.png"));

        // One item is missing and one is changed. No brings back the missing folder but leaves the
        // newer file; Yes also restores a.png, which then has its 32×32 picture again.
        Directory.Delete(In("art"), recursive: true);
        File.WriteAllText(In("a.png"), "newer");
        Import(archive, "Common.No");
        Assert.Equal(["art", "a.png"], Captions);
        Assert.Equal("newer", File.ReadAllText(In("a.png")));
        Import(archive, "Common.Yes");
        Assert.Equal(("Import completed.", (32, 32)), (Message, Entries[1].Dimensions));

        // After the import a.png is a picture again and not an archive, so this import has to fail
        // and close its progress display.
        Import(In("a.png"), "Common.Yes");
        Assert.NotEqual("Import completed.", Message);
        Assert.False(Progress.Opened);

        void Import(string path, string replace)
        {
            _app.Host.PickedFiles.Enqueue(path);
            _app.Click("Common.Options");
            _app.Click("Storage.Import");
            _app.Click(replace);
        }
    }

    /// <summary>
    /// The bomb holds 32 &lt;&lt; 20 zero bytes, which pack to far less than a hundredth. In the
    /// long name three steps up follow two folders down, "art" and the letters, so it ends one
    /// level above the gallery. The message shortens such a name in the middle.
    /// </summary>
    [Theory]
    [InlineData("bomb", "The archive would expand to 32\u00A0MB, more than 100 times its size.")]
    [InlineData("../evil.png", "The archive entry '../evil.png' lies outside the target folder.")]
    [InlineData("long", "The archive entry 'art/aaaaaaaaaaaaaaaaaaaaaaaaaa…aaaaaaaaaaaaaaa/../../../x.png' lies outside the target folder.")]
    public void A_hostile_archive_is_refused_whole_with_its_entry_named_as_stored(string bad, string message)
    {
        var archive = _app.PathTo("hostile.zip");
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            // A harmless entry comes first, so an import that unpacked entries before checking
            // them all would leave it behind. Its stream is closed at once, because an archive
            // being created allows one open entry at a time.
            using (var good = zip.CreateEntry("good.png").Open()) good.Write(ImageCodec.EncodePng(Picture()));
            var name = bad switch
            {
                "bomb" => "zeros.png",
                "long" => "art/" + new string('a', 20_000) + "/../../../x.png",
                _ => bad,
            };
            using var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
            if (bad == "bomb") entry.Write(new byte[32 << 20]);
        }

        _app.Click("Common.Open");
        _app.Host.PickedFiles.Enqueue(archive);
        _app.Click("Common.Options");
        _app.Click("Storage.Import");
        _app.Click("Common.Yes");
        _app.Screenshot("archive-refused-" + bad.Length);

        Assert.Equal("Something went wrong: " + message, Message);
        // Not even good.png may remain.
        Assert.Empty(Directory.EnumerateFileSystemEntries(StorageFolder.Path));
    }

    // A link already in the gallery carries an entry under it wherever it points; only a place inside the gallery is allowed.
    [Theory]
    [InlineData("outside", "art/x.png", false)]
    [InlineData("outside", "art/deeper/x.png", false)]
    [InlineData("relative", "art/x.png", false)]
    [InlineData("inside", "art/x.png", true)]
    public void An_archive_entry_under_a_link_lands_only_inside_the_gallery(string target, string name, bool lands)
    {
        var outside = Directory.CreateDirectory(_app.PathTo("outside")).FullName;
        Directory.CreateDirectory(In("kept"));
        // The links are an absolute path outside, a relative path that climbs to the same folder,
        // and "kept", which is resolved from the link's own folder and so stays inside the
        // gallery.
        Directory.CreateSymbolicLink(In("art"), target switch
        {
            "outside" => outside,
            "relative" => Path.GetRelativePath(StorageFolder.Path, outside),
            _ => "kept",
        });
        var archive = _app.PathTo("linked.zip");
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            using var entry = zip.CreateEntry(name).Open();
            entry.Write(ImageCodec.EncodePng(Picture()));
        }

        _app.Click("Common.Open");
        _app.Host.PickedFiles.Enqueue(archive);
        _app.Click("Common.Options");
        _app.Click("Storage.Import");
        _app.Click("Common.Yes");

        Assert.Equal(
            lands ? "Import completed." : $"Something went wrong: The archive entry '{name}' lies outside the target folder.", Message);
        // The outside folder is checked directly, since a right message alone would not prove that
        // nothing was written there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        Assert.Equal(lands, File.Exists(In("kept/x.png")));
    }

    /// <summary>
    /// An empty name gives the storage folder itself.
    /// </summary>
    private static string In(string name) => Path.Combine(StorageFolder.Path, name);

    private static void Put(params string[] names)
    {
        // The position in the list is the seed, so the files get different pictures. Names with a
        // slash rely on WriteBytes to create the folder.
        foreach (var (seed, name) in names.Index()) SafeFile.WriteBytes(In(name), ImageCodec.EncodePng(Picture(seed)));
    }

    /// <summary>
    /// The right click opens the item's menu, from which the option is then picked.
    /// </summary>
    private void Choose(string item, string option)
    {
        _app.Click(item, PointerButton.Right);
        _app.Click(option);
    }
}

/*
 * Packs and unpacks text, single files and whole folders, then damages or forges the packed bytes
 * to see that unpacking refuses them. Forged archives are built in memory with ZipArchive, since
 * they need entries that packing a real folder would not give. After a refusal the tests look at
 * the disk as well as the exception, because a failed import must leave earlier files as they
 * were.
 */
using System.IO.Compression;
using System.Text;
using Velmora.Platform.Packwell;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Files.Packwell;

public sealed class ZipTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("", 1)]
    [InlineData("Grüße, ピクセル 🎨", 1)]
    [InlineData("ÿÿ long", 5000)]
    public void Text_survives_and_a_cut_or_changed_stream_is_refused(string part, int repeats)
    {
        var text = string.Concat(Enumerable.Repeat(part, repeats));
        var bytes = Zip.Compress(text);

        Assert.Equal(text, Zip.Decompress(Zip.CompressToString(text)));
        Assert.Equal([0x78, 0xDA], bytes[..2]);
        // The limit counts UTF-8 bytes, not characters: 5000 repeats of the last sample are 35000
        // characters but 45000 bytes. Text of exactly the limit passes, and one byte more is
        // refused.
        var size = Encoding.UTF8.GetByteCount(text);
        Assert.Equal(text, Zip.DecompressString(bytes, maxTextBytes: size));
        Assert.Throws<InvalidDataException>(() => Zip.DecompressString(Zip.Compress(text + "!"), maxTextBytes: size));
        // Every shorter prefix must fail, from no bytes at all to a stream that lacks just the
        // last byte of its checksum.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<InvalidDataException>(() => Zip.DecompressString(bytes[..length]));
        // A zlib stream ends in its checksum, so the text itself still unpacks whole and only the
        // comparison of checksums can reveal the change.
        bytes[^1]++;
        Assert.Throws<InvalidDataException>(() => Zip.DecompressString(bytes));
    }

    [Fact]
    public void A_folder_survives_and_existing_files_are_replaced_only_when_asked()
    {
        // Zip times have steps of two seconds, so an odd second would not come back equal.
        var written = new DateTime(2020, 5, 6, 7, 8, 10);
        Directory.CreateDirectory(_folder["in/empty"]);
        Write("in/deep/é.vmp", "new");
        Write("in/.meta", "new");
        Write("out/.meta", "old");
        File.SetLastWriteTime(_folder["in/deep/é.vmp"], written);
        // Unfinished work is left out of the archive, whether a file or a folder. The .meta file
        // shows that a leading dot alone is not the reason.
        Write($"in/deep/.{Guid.NewGuid():N}.part", "unfinished");
        Write($"in/.{Guid.NewGuid():N}.part/0", "unfinished");

        Zip.CompressDirectory(_folder["in"], _folder["all.zip"], overwrite: false);
        Zip.DecompressArchive(_folder["all.zip"], _folder["out"], overwrite: false);

        // A folder gets an entry of its own, ending in a slash, only when it is empty; deep is
        // implied by its file.
        Assert.Equal([".meta", "deep/é.vmp", "empty/"], Entries("all.zip"));
        Assert.True(Directory.Exists(_folder["out/empty"]));
        Assert.Equal(written, File.GetLastWriteTime(_folder["out/deep/é.vmp"]));
        Assert.Equal("old", File.ReadAllText(_folder["out/.meta"]));

        Zip.DecompressArchive(File.ReadAllBytes(_folder["all.zip"]), _folder["out"], overwrite: true);
        Assert.Equal("new", File.ReadAllText(_folder["out/.meta"]));
    }

    [Fact]
    public void An_archive_is_kept_unless_its_replacement_succeeds()
    {
        Write("in/a", "a");
        Write("in/b", "b");
        Zip.CompressFile(_folder["in/a"], _folder["all.zip"], overwrite: false);
        // CompressFile adds to an existing archive, whereas CompressDirectory refuses one unless
        // told to overwrite.
        Zip.CompressFile(_folder["in/b"], _folder["all.zip"], overwrite: false);

        Assert.ThrowsAny<IOException>(() => Zip.CompressDirectory(_folder["in"], _folder["all.zip"], overwrite: false));
        // Overwriting is allowed here, so the old archive survives only if it is not removed
        // before the new one is complete.
        Assert.ThrowsAny<IOException>(() => Zip.CompressDirectory(_folder["missing"], _folder["all.zip"], overwrite: true));
        Assert.Equal(["a", "b"], Entries("all.zip"));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData(@"..\x")]
    [InlineData("{root}/x")]
    public void An_entry_that_leaves_the_folder_writes_nothing(string name)
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory when disposed, so the bytes are complete only after
        // this block.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
            archive.CreateEntry(name.Replace("{root}", _folder.Path));

        Assert.Throws<IOException>(() => Zip.DecompressArchive(bytes.ToArray(), _folder["out"], overwrite: true));
        // Each name would land beside the out folder, so the check covers the parent, and not even
        // out may have been created.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }

    [Theory]
    [InlineData("a,a/b", "The archive entry 'a/b' is a file and a folder at once.")]
    [InlineData("a/b,a", "The archive entry 'a' is a file and a folder at once.")]
    [InlineData("a/,a", "The archive entry 'a' is a file and a folder at once.")]
    [InlineData("kept/x", "The archive entry 'kept/x' is a file and a folder at once.")]
    [InlineData("folder", "The archive entry 'folder' is a file and a folder at once.")]
    [InlineData("a,link", "The archive entry 'link' is a link, which is not imported.")]
    [InlineData("a,{deep}", "The archive entry '{deep}' has a name too long for this system.")]
    public void An_archive_with_one_entry_that_cannot_be_written_writes_none(string names, string says)
    {
        // Comes to 5001 characters, though each part has only 199, so it is the whole path that is
        // too long.
        var deep = string.Concat(Enumerable.Repeat(new string('d', 199) + "/", 25)) + "x";
        Write("out/kept", "old");
        Directory.CreateDirectory(_folder["out/folder"]);
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var name in names.Split(','))
            {
                var entry = archive.CreateEntry(name.Replace("{deep}", deep));
                // The upper 16 bits hold the Unix mode, and A1FF there marks a symbolic link. The
                // value exceeds the range of int, hence the unchecked cast.
                if (name == "link") entry.ExternalAttributes = unchecked((int)0xA1FF0000);
                using var content = entry.Open();
                content.Write("new"u8);
            }
        }

        var error = Record.Exception(() => Zip.DecompressArchive(bytes.ToArray(), _folder["out"], overwrite: true));

        Assert.Equal(says.Replace("{deep}", Zip.Quote(deep)), Assert.IsType<InvalidDataException>(error).Message);
        // Ties the wording to the translator: a message changed on one side only would no longer
        // be recognised as the program's own.
        Assert.True(MessageTranslator.IsOwn(error.Message));
        // In the cases that start with a good entry 'a', that file must be missing too, so all
        // names have to be checked before the first write.
        Assert.Equal(["folder", "kept"], Directory.EnumerateFileSystemEntries(_folder["out"]).Select(Path.GetFileName).Order());
        Assert.Equal("old", File.ReadAllText(_folder["out/kept"]));
    }

    [Fact]
    public void An_archive_of_too_many_entries_is_refused_before_any_is_read()
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            // The inclusive bound makes one entry more than the limit.
            for (var i = 0; i <= Zip.MaxEntries; i++) archive.CreateEntry($"{i}.txt");
        }

        var error = Assert.Throws<InvalidDataException>(() => Zip.DecompressArchive(bytes.ToArray(), _folder["out"], overwrite: true));

        Assert.Equal("The archive holds 10001 entries; the most is 10000.", error.Message);
        Assert.False(Directory.Exists(_folder["out"]));
    }

    [Fact]
    public void A_damaged_archive_never_replaces_a_file_with_wrong_content()
    {
        var text = string.Join(' ', Enumerable.Range(0, 100));
        Write("in/a", text);
        Zip.CompressDirectory(_folder["in"], _folder["all.zip"], overwrite: false);

        foreach (var damaged in Mutations.Of(File.ReadAllBytes(_folder["all.zip"]), count: 200))
        {
            // Unpacks over the very file that was packed, so wrong content would show at once.
            var error = Record.Exception(() => Zip.DecompressArchive(damaged, _folder["in"], overwrite: true));

            // No error is fine as well, since a changed byte may not touch the content.
            Assert.True(error is null or InvalidDataException or IOException, error?.ToString());
            Assert.Equal(text, File.ReadAllText(_folder["in/a"]));
        }
    }

    [Fact]
    public void An_entry_that_holds_more_than_it_declares_is_refused_and_nothing_is_written()
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            // Closed before the next entry opens, because an archive being created allows one open
            // entry at a time.
            using (var first = archive.CreateEntry("first").Open()) first.Write("kept out"u8);
            using var zeros = archive.CreateEntry("zeros").Open();
            zeros.Write(new byte[1 << 20]);
        }

        // The declared size of the second entry, in its local header and in the central directory, becomes 1000.
        var data = bytes.ToArray();
        // The first entry's header is at 0, so searching from 1 finds the second; adding 1 turns
        // the result back into an offset in data.
        var local = data.AsSpan(1).IndexOf("PK\x03\x04"u8) + 1;
        var central = data.AsSpan().LastIndexOf("PK\x01\x02"u8);
        // The uncompressed size is at offset 22 of a local header and 24 of a central one. Both
        // change, so the two agree with each other and only the content, 1048576 bytes,
        // contradicts them.
        BitConverter.TryWriteBytes(data.AsSpan(local + 22), 1000);
        BitConverter.TryWriteBytes(data.AsSpan(central + 24), 1000);

        var error = Assert.Throws<InvalidDataException>(() => Zip.DecompressArchive(data, _folder["out"], overwrite: true));
        Assert.Equal("The archive entry 'zeros' is damaged.", error.Message);
        // The intact first entry must not be left behind either, nor any temporary file. The out
        // folder itself has to exist, or listing it would throw.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder["out"]));
    }

    /// <summary>
    /// Creates the parent folders too, so tests can name nested files directly.
    /// </summary>
    private void Write(string name, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder[name])!);
        File.WriteAllText(_folder[name], text);
    }

    /// <summary>
    /// Gives the names in stored order, so comparisons check the order too. The file is closed on
    /// return and can be replaced afterwards.
    /// </summary>
    private string[] Entries(string name)
    {
        using var archive = ZipFile.OpenRead(_folder[name]);
        return [.. archive.Entries.Select(entry => entry.FullName)];
    }
}

using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Packwell;

/// <summary>Packs text into zlib streams and folders into zip archives, and unpacks both. Failures are raised.</summary>
public static class Zip
{
    /// <summary>About the longest text that a string can hold.</summary>
    private const int MaxTextBytes = 1_000_000_000;

    private const int CopyBufferSize = 64 * 1024;
    private const int MaxQuotedName = 60;

    /// <summary>How many times its own size an archive may expand to; a fair mix of pictures and projects stays far below.</summary>
    private const int MaxExpansion = 100;

    /// <summary>What a small archive may always expand to, whatever its size.</summary>
    private const long LeastAllowedExpansion = 16 << 20;

    /// <summary>What an import leaves free on the disk, so that saving still works.</summary>
    private const long KeptFree = 64 << 20;
    private const string Damaged = "The compressed data is damaged or incomplete.";

    /// <summary>Far more than a gallery holds; more would keep the import busy for minutes.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>The longest path, in bytes, that Linux opens.</summary>
    private const int MaxPathBytes = 4095;

    // A Unix system keeps an entry's kind in the upper half of its external attributes.
    private const int UnixModeShift = 16, UnixKindBits = 0xF000, UnixLink = 0xA000;

    /// <summary>.NET writes nothing at all for empty input, which is not a zlib stream.</summary>
    private static ReadOnlySpan<byte> EmptyStream => [0x78, 0xDA, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01];

    public static byte[] Compress(string text) => Compress(Encoding.UTF8.GetBytes(text));

    /// <summary>One zlib stream, also for no data at all.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty) return EmptyStream.ToArray();

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize)) zlib.Write(data);
        return packed.ToArray();
    }

    public static string CompressToString(string text) => Convert.ToBase64String(Compress(text));

    /// <param name="maxTextBytes">A longer text is refused, so that a small stream cannot fill the memory.</param>
    /// <exception cref="InvalidDataException">The bytes are not a complete zlib stream, or inflate to more than the limit.</exception>
    public static string DecompressString(byte[] bytes, int maxTextBytes = MaxTextBytes)
    {
        var text = Inflate(bytes, maxTextBytes);

        // .NET verifies a checksum that it reaches, but says nothing when the data ends before it.
        Span<byte> checksum = stackalloc byte[sizeof(uint)];
        BinaryPrimitives.WriteUInt32BigEndian(checksum, Checksums.Adler32(text));
        return bytes.AsSpan().LastIndexOf(checksum) > 0 ? Encoding.UTF8.GetString(text) : throw new InvalidDataException(Damaged);
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string Decompress(string data) => DecompressString(Convert.FromBase64String(data));

    /// <summary>An archive that is being replaced stays as it was until the new one is complete.</summary>
    public static void CompressDirectory(string sourcePath, string archivePath, bool overwrite)
    {
        if (!overwrite && File.Exists(archivePath)) throw new IOException($"The file '{archivePath}' already exists.");

        // Listed first: the archive may be written into the very folder it packs. An unfinished draft is no part of it.
        var items = new DirectoryInfo(sourcePath).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Where(item => item.FullName != Path.GetFullPath(archivePath))
            .Where(item => !Path.GetRelativePath(sourcePath, item.FullName).Split(Path.DirectorySeparatorChar).Any(SafeFile.IsDraft))
            .OrderBy(item => item.FullName, StringComparer.Ordinal)
            .ToList();

        SafeFile.Write(archivePath, stream =>
        {
            using var archive = new ZipArchive(stream, ZipArchiveMode.Create);
            foreach (var item in items)
            {
                var name = Path.GetRelativePath(sourcePath, item.FullName).Replace(Path.DirectorySeparatorChar, '/');
                if (item is not DirectoryInfo folder) archive.CreateEntryFromFile(item.FullName, name);
                else if (!folder.EnumerateFileSystemInfos().Any()) archive.CreateEntry(name + "/");
            }
        });
    }

    /// <summary>Adds the file, under its bare name, to the archive; with <paramref name="overwrite"/> to an empty one.</summary>
    public static void CompressFile(string filePath, string archivePath, bool overwrite) => SafeFile.Write(archivePath, stream =>
    {
        if (!overwrite && File.Exists(archivePath))
        {
            using var existing = File.OpenRead(archivePath);
            existing.CopyTo(stream);
        }

        using var archive = new ZipArchive(stream, ZipArchiveMode.Update);
        archive.CreateEntryFromFile(filePath, Path.GetFileName(filePath));
    });

    /// <summary>
    /// Writes every entry, or none: each one is checked before anything is written, and the files are unpacked beside the
    /// folder's content and put in place only once all of them are complete.
    /// </summary>
    /// <exception cref="IOException">An entry would land outside the folder, or the disk has no room for the content.</exception>
    /// <exception cref="InvalidDataException">The archive is damaged, or expands far beyond its own size.</exception>
    public static void DecompressArchive(string archivePath, string directoryPath, bool overwrite)
    {
        using var archive = ZipFile.OpenRead(archivePath);
        Extract(archive, new FileInfo(archivePath).Length, directoryPath, overwrite);
    }

    /// <inheritdoc cref="DecompressArchive(string, string, bool)"/>
    public static void DecompressArchive(byte[] archiveBytes, string directoryPath, bool overwrite)
    {
        using var archive = new ZipArchive(new MemoryStream(archiveBytes, writable: false));
        Extract(archive, archiveBytes.Length, directoryPath, overwrite);
    }

    /// <summary>An entry's name as the archive holds it, short enough for a message and with nothing that breaks a line.</summary>
    public static string Quote(string name)
    {
        var shown = string.Concat(name.Select(letter => char.IsControl(letter) ? '?' : letter));
        return shown.Length <= MaxQuotedName
            ? shown
            : string.Concat(shown.AsSpan(0, MaxQuotedName / 2), "…", shown.AsSpan(shown.Length - MaxQuotedName / 2));
    }

    private static void Extract(ZipArchive archive, long archiveBytes, string directoryPath, bool overwrite)
    {
        var (files, folders, total) = Plan(archive, directoryPath, overwrite);
        var most = Math.Max(archiveBytes * MaxExpansion, LeastAllowedExpansion);
        if (total > most)
        {
            throw new InvalidDataException(
                $"The archive would expand to {SafeFile.SizeText(total)}, more than {MaxExpansion} times its size.");
        }

        if (FreeSpace(directoryPath) is { } free && total + KeptFree > free)
        {
            throw new IOException(
                $"There is not enough free space on the disk: the archive needs {SafeFile.SizeText(total)}, and {SafeFile.SizeText(free)} is free.");
        }

        var staging = SafeFile.CreateDraftFolder(directoryPath);
        try
        {
            foreach (var (index, (entry, _)) in files.Index())
            {
                using var file = new FileStream(Path.Combine(staging, index.ToString(CultureInfo.InvariantCulture)), FileMode.CreateNew);
                CopyVerified(entry, file);
                file.Flush(flushToDisk: true);
            }

            foreach (var folder in folders) Directory.CreateDirectory(folder);
            foreach (var (index, (entry, path)) in files.Index())
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.Move(Path.Combine(staging, index.ToString(CultureInfo.InvariantCulture)), path, overwrite: true);
                File.SetLastWriteTime(path, entry.LastWriteTime.DateTime);
            }
        }
        finally
        {
            Directory.Delete(staging, recursive: true);
        }
    }

    // Refuses the whole archive for one bad entry, before anything has been written.
    private static (List<(ZipArchiveEntry Entry, string Path)> Files, List<string> Folders, long Total) Plan(
        ZipArchive archive, string directoryPath, bool overwrite)
    {
        if (archive.Entries.Count > MaxEntries)
            throw new InvalidDataException($"The archive holds {archive.Entries.Count} entries; the most is {MaxEntries}.");

        var (files, folders, total) = (new List<(ZipArchiveEntry, string)>(), new List<string>(), 0L);
        var kinds = new Dictionary<string, bool>(StringComparer.Ordinal);
        var realRoot = SafePath.RealPath(directoryPath);
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName == "./") continue;
            var path = Check(entry, directoryPath);
            var isFolder = entry.FullName is [.., '/' or '\\'];

            // A folder of the entry's may be a link already on disk, which would carry the entry wherever it points.
            if (!SafePath.IsInside(realRoot, SafePath.RealPath(isFolder ? path : Path.GetDirectoryName(path)!)))
                throw new IOException(Outside(entry));
            ClaimKind(kinds, entry, directoryPath, path, isFolder);

            if (isFolder) folders.Add(path);
            else if (overwrite || !File.Exists(path)) files.Add((entry, path));
            else continue;

            total += entry.Length;
        }

        return (files, folders, total);
    }

    /// <summary>Where an entry lands, once it proved to be a file or a folder with a name that the system can hold.</summary>
    private static string Check(ZipArchiveEntry entry, string directoryPath)
    {
        if (!SafePath.TryCombine(directoryPath, entry.FullName, out var path))
            throw new IOException(Outside(entry));
        if (((entry.ExternalAttributes >> UnixModeShift) & UnixKindBits) == UnixLink)
            throw new InvalidDataException($"The archive entry '{Quote(entry.FullName)}' is a link, which is not imported.");

        // Each name was shortened to fit already; a path of many folders can still be too long.
        if (Encoding.UTF8.GetByteCount(Path.GetFullPath(path)) > MaxPathBytes)
            throw new InvalidDataException($"The archive entry '{Quote(entry.FullName)}' has a name too long for this system.");
        return path;
    }

    private static string Outside(ZipArchiveEntry entry) => $"The archive entry '{Quote(entry.FullName)}' lies outside the target folder.";

    // Every folder that holds an entry is claimed as one too, so "a" and then "a/b" are refused before "a" is written.
    private static void ClaimKind(Dictionary<string, bool> kinds, ZipArchiveEntry entry, string directoryPath, string path, bool isFolder)
    {
        var root = Path.GetFullPath(directoryPath);
        for (var (at, folder) = (Path.GetFullPath(path), isFolder); at.Length > root.Length; (at, folder) = (Path.GetDirectoryName(at)!, true))
        {
            var known = kinds.TryGetValue(at, out var claimed);

            // A folder claimed before had its own folders claimed with it.
            if (known && claimed && folder) return;
            if (known ? claimed != folder : folder ? File.Exists(at) : Directory.Exists(at))
                throw new InvalidDataException($"The archive entry '{Quote(entry.FullName)}' is a file and a folder at once.");

            kinds[at] = folder;
        }
    }

    private static long? FreeSpace(string directoryPath)
    {
        var folder = new DirectoryInfo(Path.GetFullPath(directoryPath));
        while (folder is { Exists: false }) folder = folder.Parent;
        try
        {
            return folder == null ? null : new DriveInfo(folder.FullName).AvailableFreeSpace;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // An entry that holds more than it declares is damaged: its size was what the archive was allowed to take.
    private static void CopyVerified(ZipArchiveEntry entry, Stream file)
    {
        using var content = entry.Open();
        var (buffer, checksum, rest) = (new byte[CopyBufferSize], 0u, entry.Length);
        for (int read; (read = content.Read(buffer)) > 0;)
        {
            if ((rest -= read) < 0) break;

            file.Write(buffer, 0, read);
            checksum = Checksums.Crc32(buffer.AsSpan(0, read), checksum);
        }

        if (rest != 0 || checksum != entry.Crc32)
            throw new InvalidDataException($"The archive entry '{Quote(entry.FullName)}' is damaged.");
    }

    private static ReadOnlySpan<byte> Inflate(byte[] bytes, int maxTextBytes)
    {
        using var zlib = new ZLibStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
        var text = new ArrayBufferWriter<byte>();
        try
        {
            while (text.WrittenCount <= maxTextBytes)
            {
                var read = zlib.Read(text.GetSpan());
                if (read == 0) return text.WrittenSpan;
                text.Advance(read);
            }
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            throw new InvalidDataException(Damaged, error);
        }

        throw new InvalidDataException("The compressed data is too large to open.");
    }
}

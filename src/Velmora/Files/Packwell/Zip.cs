using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Velmora.Platform.Storage;

namespace Velmora.Files.Packwell;

/// <summary>Packs text into zlib streams and folders into zip archives, and unpacks both. Failures are raised.</summary>
public static class Zip
{
    /// <summary>About the longest text that a string can hold.</summary>
    private const int MaxTextBytes = 1_000_000_000;

    private const int CopyBufferSize = 64 * 1024;
    private const string Damaged = "The compressed data is damaged or incomplete.";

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

        // Listed first: the archive may be written into the very folder it packs.
        var items = new DirectoryInfo(sourcePath).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Where(item => item.FullName != Path.GetFullPath(archivePath))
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

    /// <summary>Stops with an <see cref="IOException"/> at an entry that would land outside the folder.</summary>
    /// <exception cref="InvalidDataException">The archive, or the entry reached, is damaged.</exception>
    public static void DecompressArchive(string archivePath, string directoryPath, bool overwrite)
    {
        using var archive = ZipFile.OpenRead(archivePath);
        foreach (var entry in archive.Entries) Extract(entry, directoryPath, overwrite);
    }

    /// <inheritdoc cref="DecompressArchive(string, string, bool)"/>
    public static void DecompressArchive(byte[] archiveBytes, string directoryPath, bool overwrite)
    {
        using var archive = new ZipArchive(new MemoryStream(archiveBytes, writable: false));
        foreach (var entry in archive.Entries) Extract(entry, directoryPath, overwrite);
    }

    private static void Extract(ZipArchiveEntry entry, string directoryPath, bool overwrite)
    {
        if (entry.FullName == "./") return;
        if (!SafePath.TryCombine(directoryPath, entry.FullName, out var path))
            throw new IOException($"The archive entry '{entry.FullName}' lies outside the target folder.");

        if (entry.FullName is [.., '/' or '\\'])
        {
            Directory.CreateDirectory(path);
        }
        else if (overwrite || !File.Exists(path))
        {
            SafeFile.Write(path, file => CopyVerified(entry, file));
            File.SetLastWriteTime(path, entry.LastWriteTime.DateTime);
        }
    }

    // Failing here keeps the file that the entry would have replaced.
    private static void CopyVerified(ZipArchiveEntry entry, Stream file)
    {
        using var content = entry.Open();
        var (buffer, checksum) = (new byte[CopyBufferSize], 0u);
        for (int read; (read = content.Read(buffer)) > 0;)
        {
            file.Write(buffer, 0, read);
            checksum = Checksums.Crc32(buffer.AsSpan(0, read), checksum);
        }

        if (checksum != entry.Crc32) throw new InvalidDataException($"The archive entry '{entry.FullName}' is damaged.");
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

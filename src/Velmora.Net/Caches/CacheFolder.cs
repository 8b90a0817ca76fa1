using Velmora.Platform.Storage;

namespace Velmora.Net.Caches;

/// <summary>
/// A folder of downloaded files with a running byte count, halved, least recently read first, once it grows past
/// <see cref="TrimLimit"/>. Not thread-safe: its cache holds a lock around every use.
/// </summary>
internal sealed class CacheFolder
{
    /// <summary>The size above which half of the files go.</summary>
    public const long TrimLimit = 32 << 20;

    /// <summary>A file above this size is not kept, so that no single reply fills the disk or pushes out everything else.</summary>
    public const int MaxFileBytes = (int)(TrimLimit / 4);

    private CacheFolder(string path, long sizeInBytes) => (Path, SizeInBytes) = (path, sizeInBytes);

    public string Path { get; }

    /// <summary>Bytes in the folder, kept up to date as files come and go.</summary>
    public long SizeInBytes { get; private set; }

    /// <summary>Counts what is there, or creates the folder. The files are those of the folder, for its index.</summary>
    public static CacheFolder Open(string path, out FileInfo[] files)
    {
        files = Directory.CreateDirectory(path).GetFiles();
        return new CacheFolder(path, files.Sum(file => file.Length));
    }

    /// <summary>In the order in which the system lists them.</summary>
    public FileInfo[] Files() => new DirectoryInfo(Path).GetFiles();

    /// <summary>The file's bytes, marked as read now, or null when it is gone.</summary>
    /// <exception cref="InvalidDataException">Something that this cache never writes stands under the name.</exception>
    public static byte[]? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadLimited(path, MaxFileBytes);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }

        // Most systems no longer note reads by themselves, and trimming goes by them. A file that may not be
        // touched is still read; it only looks older than it is.
        try
        {
            File.SetLastAccessTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"A cached file could not be marked as read: {exception.Message}");
        }

        return bytes;
    }

    /// <summary>Writes a new file or replaces one, and counts the difference. Returns the bytes now on disk.</summary>
    public long Write(string path, byte[] bytes)
    {
        var old = new FileInfo(path);
        var before = old.Exists ? old.Length : 0;
        SafeFile.WriteBytes(path, bytes);
        SizeInBytes += bytes.Length - before;
        return bytes.Length;
    }

    /// <summary>Deletes the file when it is there, and stops counting it.</summary>
    public void Delete(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists) return;

        var length = file.Length;
        file.Delete();
        SizeInBytes -= length;
    }

    /// <summary>Stops counting a file that something else removed.</summary>
    public void Forget(long length) => SizeInBytes = Math.Max(0, SizeInBytes - length);

    /// <summary>Halves the folder when it is over the limit.</summary>
    /// <returns>The files that are left, for the index, or null when nothing was trimmed.</returns>
    public FileInfo[]? Trim()
    {
        if (SizeInBytes <= TrimLimit) return null;

        // OrderBy is stable: files read at the same moment go in the order of the listing.
        var files = Files();
        var oldest = files.OrderBy(file => file.LastAccessTimeUtc).Take(files.Length / 2).ToHashSet();
        foreach (var file in oldest)
        {
            var length = file.Length;
            file.Delete();
            SizeInBytes -= length;
        }

        Log.Info($"A cache was trimmed to {SizeInBytes} bytes in {files.Length - oldest.Count} files.");
        return [.. files.Where(file => !oldest.Contains(file))];
    }

    /// <summary>Deletes every file.</summary>
    public void Clear()
    {
        foreach (var file in Files()) file.Delete();
        SizeInBytes = 0;
    }
}

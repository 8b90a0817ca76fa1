using System.Globalization;
using System.Text;

namespace Velmora.Platform.Storage;

/// <summary>
/// The one way to write a file: beside the target, flushed, then renamed. Whatever fails, and whenever the power
/// goes, the target holds either all of the old content or all of the new. Missing folders are created.
/// </summary>
public static class SafeFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly TimeSpan DraftLifetime = TimeSpan.FromHours(1);

    private static readonly Lazy<UnixFileMode> NewFileMode = new(() => OperatingSystem.IsWindows() ? OwnerOnly : ReadNewFileMode());

    /// <summary>Writes UTF-8 without a byte order mark.</summary>
    public static void WriteText(string path, string text, bool ownerOnly = false) =>
        WriteBytes(path, Encoding.UTF8.GetBytes(text), ownerOnly);

    public static void WriteBytes(string path, ReadOnlyMemory<byte> bytes, bool ownerOnly = false) =>
        Write(path, stream => stream.Write(bytes.Span), ownerOnly);

    /// <param name="write">Fills the stream. It may close it, as wrapping writers do.</param>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false)
    {
        var target = FollowLink(path);
        var folder = AppFolders.CreateFolder(Path.GetDirectoryName(target)!).FullName;
        ownerOnly |= AppFolders.IsPrivate(target);
        var draft = Path.Combine(folder, $".{Guid.NewGuid():N}.part");
        try
        {
            // A draft that a killed program leaves behind may hold anything, so nobody else may ever read it.
            using (var stream = CreateDraft(draft)) write(stream);
            using (var written = File.OpenHandle(draft, access: FileAccess.Write)) RandomAccess.FlushToDisk(written);
            if (!ownerOnly) GivePermissions(target, draft);
            File.Move(draft, target, overwrite: true);
        }
        catch (Exception exception) when (IsFileError(exception) && exception.Message.Contains(draft))
        {
            // The message reaches the user, who knows the file by its own name.
            var message = exception.Message.Replace(draft, target);
            throw exception is IOException
                ? new IOException(message, exception)
                : new UnauthorizedAccessException(message, exception);
        }
        finally
        {
            if (File.Exists(draft)) File.Delete(draft);
        }
    }

    /// <summary>
    /// Reads a file that something outside, such as a project, names. Only an ordinary file of at most
    /// <paramref name="maxBytes"/> is read: a pipe or a device is never opened, since it could keep the reader waiting or
    /// fill the memory.
    /// </summary>
    /// <exception cref="InvalidDataException">The path names no ordinary file, or one too large; the message suits the user.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static byte[] ReadLimited(string path, long maxBytes)
    {
        var file = new FileInfo(path);
        if (!file.Exists) throw new FileNotFoundException($"Could not find file '{file.FullName}'.", file.FullName);

        // A pipe, a socket or a device has no size of its own, and no picture or sound is empty.
        if (file.Length == 0) throw new InvalidDataException($"{file.Name} is not a file that can be read.");
        if (file.Length > maxBytes)
            throw new InvalidDataException($"{file.Name} is too large ({SizeText(file.Length)}). The most is {SizeText(maxBytes)}.");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>A size in the largest unit that keeps it above one, such as "2.5 GB".</summary>
    public static string SizeText(long bytes)
    {
        string[] units = ["bytes", "kB", "MB", "GB", "TB"];
        var (size, unit) = ((double)bytes, 0);
        for (; size >= 1024 && unit < units.Length - 1; unit++) size /= 1024;
        // The figure and its unit stay on one line.
        return unit == 0 ? $"{bytes} bytes" : string.Create(CultureInfo.InvariantCulture, $"{size:0.#}\u00A0{units[unit]}");
    }

    /// <summary>
    /// Removes, anywhere below the folder, the drafts that a killed program left unfinished: files, and the folders that
    /// <see cref="CreateDraftFolder"/> made.
    /// </summary>
    /// <param name="writtenBefore">Only drafts last written before this are taken; by default, those an hour old.</param>
    public static void DeleteStaleDrafts(string folder, DateTime? writtenBefore = null)
    {
        var before = writtenBefore ?? DateTime.UtcNow - DraftLifetime;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
        try
        {
            foreach (var draft in new DirectoryInfo(folder).GetFileSystemInfos(".*.part", options))
            {
                if (!IsDraft(draft.Name) || draft.LastWriteTimeUtc >= before) continue;

                if (draft is DirectoryInfo unfinished) unfinished.Delete(recursive: true);
                else draft.Delete();
            }
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            Log.Warning($"Unfinished files were not removed: {exception.Message}");
        }
    }

    /// <summary>Whether the name is that of a draft that <see cref="Write"/> or <see cref="CreateDraftFolder"/> made.</summary>
    public static bool IsDraft(string name) =>
        name is ['.', .., '.', 'p', 'a', 'r', 't'] && Guid.TryParseExact(Path.GetFileNameWithoutExtension(name).AsSpan(1), "N", out _);

    /// <summary>A hidden folder, in the given one, for files that are complete only together; the caller deletes it.</summary>
    public static string CreateDraftFolder(string folder) =>
        AppFolders.CreateFolder(Path.Combine(folder, $".{Guid.NewGuid():N}.part")).FullName;

    /// <summary>Renames a file that cannot be read, so that nothing is written over it. Returns its new path.</summary>
    public static string SetAside(string path)
    {
        var aside = path + ".damaged";
        for (var number = 2; Path.Exists(aside); number++) aside = $"{path}.damaged{number}";
        File.Move(path, aside);
        Log.Warning($"{Path.GetFileName(path)} could not be read and was kept as {Path.GetFileName(aside)}.");
        return aside;
    }

    /// <summary>Tells the failures of a disk, which are shown to the user, from faults of the program.</summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;

    /// <summary>The same for reading, where damaged content is no fault of the program either.</summary>
    public static bool IsReadError(Exception exception) => exception is InvalidDataException || IsFileError(exception);

    // Renaming onto a symbolic link would replace the link and leave the file it names unchanged.
    private static string FollowLink(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget is null ? file.FullName : file.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
    }

    private static FileStream CreateDraft(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        return new FileStream(path, options);
    }

    // A file that is replaced keeps its permissions; a new one gets what the user's settings give any new file.
    private static void GivePermissions(string target, string draft)
    {
        if (OperatingSystem.IsWindows()) return;

        File.SetUnixFileMode(draft, File.Exists(target) ? File.GetUnixFileMode(target) : NewFileMode.Value);
    }

    // The process's file mode mask has no reader of its own: a file made without a mode shows it.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static UnixFileMode ReadNewFileMode()
    {
        var probe = Path.Combine(Path.GetTempPath(), $".{Guid.NewGuid():N}.part");
        try
        {
            using (File.Create(probe)) return File.GetUnixFileMode(probe);
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            return OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}

using System.Globalization;
using Velmora.Files;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;

namespace Velmora.Gallery;

/// <summary>The file work behind the gallery's commands. Failures are raised, in words fit for the user. Safe on any thread.</summary>
public static class GalleryFiles
{
    private const int Kilobyte = 1024;

    /// <summary>Whether something other than the source has the target's name, also where names ignore case.</summary>
    public static bool IsTaken(string source, string target) => source.Equals(target, StringComparison.OrdinalIgnoreCase)
        ? source != target && Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(target)!).Contains(target)
        : Path.Exists(target);

    /// <summary>The text key that says why the source can't take the target's place at all, or null.</summary>
    public static string? Refusal(string source, string target)
    {
        if (FolderListing.IgnoreFolders.Contains(target)) return "Storage.Error.Reserved";

        var nested = SafePath.IsInside(source, target) || SafePath.IsInside(target, source);
        if (nested && !source.Equals(target, StringComparison.OrdinalIgnoreCase)) return "Storage.Error.Nested";
        return IsTaken(source, target) && File.Exists(source) != File.Exists(target) ? "Storage.Error.OtherKind" : null;
    }

    /// <param name="replace">The user agreed to lose what is at the target.</param>
    public static void Move(string source, string target, bool replace)
    {
        if (!Directory.Exists(source))
        {
            File.Move(source, target, replace);
            return;
        }

        if (replace) Delete(target);
        Directory.Move(source, target);
    }

    public static void Delete(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);
    }

    /// <summary>The whole storage folder as a zip archive.</summary>
    public static byte[] Pack()
    {
        var archive = Path.Combine(Directory.CreateDirectory(AppFolders.Current.Cache).FullName, "Temp.zip");
        try
        {
            Zip.CompressDirectory(StorageFolder.Path, archive, overwrite: true);
            return File.ReadAllBytes(archive);
        }
        finally
        {
            File.Delete(archive);
        }
    }

    public static string Describe(GalleryEntry entry) => string.Join(Environment.NewLine, Details(entry).Prepend($"Name: {entry.Name}"));

    public static string SizeText(long bytes) => bytes < Kilobyte ? $"{bytes} Bytes" : $"{(long)MathF.Round((float)bytes / Kilobyte)} kB";

    private static string[] Details(GalleryEntry entry)
    {
        if (entry.Kind == EntryKind.Folder)
        {
            var everything = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
            var files = new DirectoryInfo(entry.Path).GetFiles("*", everything);
            var supported = files.Count(file => FolderListing.IsSupportedFormat(file.Name));
            return [$"Size: {SizeText(files.Sum(file => file.Length))}", $"Files: {supported}"];
        }

        var info = new FileInfo(entry.Path);
        return
        [
            $"Dimensions: {entry.Dimensions.Width}x{entry.Dimensions.Height} px",
            $"Size: {SizeText(info.Length)}",
            $"Created: {info.CreationTime.ToString(CultureInfo.InvariantCulture)}",
            $"Modified: {info.LastWriteTime.ToString(CultureInfo.InvariantCulture)}",
        ];
    }
}

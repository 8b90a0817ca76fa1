using System.Text.RegularExpressions;
using Velmora.Files.Formats;
using Velmora.Platform.Storage;

namespace Velmora.Files;

/// <summary>The dated copies of projects in the gallery's backup folder. Safe on any thread.</summary>
public static partial class Backups
{
    private const int Kept = 20;

    /// <summary>A project's name stands within this many characters of the start of its file.</summary>
    private const int HeadLength = 1024;

    public static string Folder => Path.Combine(StorageFolder.Path, "Backup");

    /// <summary>Writes one backup, and only then deletes the oldest. Other files in the folder are the user's, and stay.</summary>
    public static void Write(string? projectName, string json, DateTime time)
    {
        var path = Path.Combine(Folder, $"{SafePath.FileName(projectName)} {time:MM-dd-yyyy hh-mm-ss}{ProjectFile.Plain}");
        SafeFile.WriteText(path, json);
        Prune(path);
    }

    /// <summary>
    /// A copy of a project's file as it is, without reading it, dated by the file: kept once however often it is asked for.
    /// </summary>
    public static void Keep(string path)
    {
        var copy = Path.Combine(Folder, $"{SafePath.FileName(null)} {File.GetLastWriteTime(path):MM-dd-yyyy hh-mm-ss}{ProjectFile.Plain}");
        if (File.Exists(copy)) return;

        SafeFile.Write(copy, stream =>
        {
            using var source = File.OpenRead(path);
            source.CopyTo(stream);
        });
        Prune(copy);
    }

    private static void Prune(string newest)
    {
        var older = Directory.GetFiles(Folder).Where(other => other != newest && IsBackup(other));
        foreach (var oldest in older.OrderByDescending(File.GetLastWriteTimeUtc).Skip(Kept - 1)) File.Delete(oldest);
    }

    // New projects are named by date too. Such a file holds a project of exactly its own name, which no backup does.
    private static bool IsBackup(string path)
    {
        if (!BackupName().IsMatch(path)) return false;

        using var reader = File.OpenText(path);
        var head = new char[HeadLength];
        var ownName = $"\"{nameof(Project.Name)}\":{Json.Serialize(Path.GetFileNameWithoutExtension(path))}";
        return !head.AsSpan(0, reader.ReadBlock(head)).Contains(ownName, StringComparison.Ordinal);
    }

    [GeneratedRegex(@" \d\d-\d\d-\d{4} \d\d-\d\d-\d\d\.vmp$")]
    private static partial Regex BackupName();
}

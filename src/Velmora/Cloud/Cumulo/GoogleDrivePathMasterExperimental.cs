using System.Diagnostics;

namespace Velmora.Cloud.Cumulo;

/// <summary>
/// The folder sync: mirrors one drive folder with one local folder from a single listing of the drive, the newer copy
/// winning. Problems with single files become <see cref="Warnings"/>; an instance serves one run.
/// </summary>
public sealed partial class GoogleDrivePathMasterExperimental
{
    public const string Fields = "id,name,mimeType,parents,size,modifiedTime,md5Checksum,trashed";
    private const string ListingFields = "files(" + Fields + ")";

    private readonly DriveTable _table = new();
    private readonly List<string> _warnings = [];
    private readonly Lock _gate = new();

    private GoogleDrivePathMasterExperimental(GoogleDrive drive, GoogleDriveFile root)
    {
        (Drive, Root) = (drive, root);
        _table.Add(root);
    }

    public GoogleDrive Drive { get; }

    public GoogleDriveFile Root { get; }

    /// <summary>The root first, then what the listing held below it, then what this run created.</summary>
    public List<GoogleDriveFile> Files => _table.Snapshot();

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_gate) return [.. _warnings];
        }
    }

    /// <summary>Reads the whole tree, or only the scope folder's part of it, in one listing.</summary>
    public static async Task<GoogleDrivePathMasterExperimental> CreateInstance(GoogleDrive drive, DrivePath? scopeFolder = null)
    {
        var root = await drive.GetRoot(Fields);
        if (!root.Success) throw new DriveException(root.Error!);

        root.Data!.Path = "";
        var engine = new GoogleDrivePathMasterExperimental(drive, root.Data);
        var scoped = scopeFolder is { Value.Length: > 0 };
        var query = "'me' in owners";
        if (scoped) query += $" and (mimeType='{GoogleDriveFile.FolderMimeType}' or not '{drive.RootFolderId}' in parents)";

        var listing = await drive.ListFiles(query, ListingFields);
        if (!listing.Success) throw new DriveException(listing.Error!);
        // A cut listing would have the missing files uploaded again beside the ones already there.
        if (listing.Data!.Count > GoogleDrive.ListingCap) throw new DriveException(TooManyFiles);

        Helpers.ResolvePaths(listing.Data, root.Data.Id);
        foreach (var file in listing.Data)
        {
            if (file.Path == null) continue;
            if (scoped && !(scopeFolder! == file.Path || file.Path.StartsWith(scopeFolder!.Value, StringComparison.Ordinal))) continue;

            engine._table.Add(file);
        }
        return engine;
    }

    public const string TooManyFiles = "The drive holds more than 10000 files, more than a sync can compare.";

    public async Task<GoogleDriveFile> CreateFolderByPath(DrivePath path)
    {
        if (_table.LiveAt(path) is { } known) return known;

        var current = Root;
        var walked = "";
        foreach (var part in path.Value.Split('/'))
        {
            walked = walked.Length == 0 ? part : walked + "/" + part;
            if (_table.LiveChild(current.Id, part) is { } found)
            {
                current = found;
                continue;
            }
            Log("Creating folder: " + path.Value, "green");
            var created = await Drive.CreateFolder(part, current.Id, Fields);
            if (!created.Success || created.Data == null) throw new DriveException(created.Error ?? "The drive made no folder.");

            created.Data.Path = walked;
            _table.Add(created.Data);
            current = created.Data;
        }
        return current;
    }

    public async Task<GoogleDriveFile> CreateFileByPath(DrivePath path, byte[] content)
    {
        var cut = path.Value.LastIndexOf('/');
        var folder = cut < 0 ? Root : await CreateFolderByPath(path.Value[..cut]);
        var created = await Drive.CreateFile(path.Value[(cut + 1)..], content, folder.Id, null, Fields);
        if (!created.Success || created.Data == null) throw new DriveException(created.Error ?? "The drive made no file.");

        created.Data.Path = path.Value;
        _table.Add(created.Data);
        return created.Data;
    }

    private static void Log(string message, string? color = null)
    {
        if (GoogleDrive.DebugLog) Velmora.Platform.Diagnostics.Log.Info(color == null ? message : $"<color={color}>{message}</color>");
    }

    private void LogWarning(string message)
    {
        Velmora.Platform.Diagnostics.Log.Warning(message);
        lock (_gate) _warnings.Add(message);
    }

    private void StartRun()
    {
        lock (_gate) _warnings.Clear();
    }

    private static long Elapsed(Stopwatch watch) => watch.ElapsedMilliseconds;
}

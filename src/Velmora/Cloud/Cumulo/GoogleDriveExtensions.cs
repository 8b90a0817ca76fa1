using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Velmora.Cloud.Cumulo;

/// <summary>Finding, creating and trashing drive files by path rather than by id.</summary>
public static partial class GoogleDriveExtensions
{
    private const string CandidateFields = "files(id,name,mimeType,parents)";

    // The root of the account that signed in last; asked for once, and forgotten when that account signs out.
    private static GoogleDriveFile? _root;

    /// <summary>Forgets the cached root, so that the next account does not work in the last one's.</summary>
    public static void ForgetRoot() => _root = null;

    public static async Task<Response<GoogleDriveFile>> GetRoot(this GoogleDrive drive, string? fields = null)
    {
        if (_root != null) return new(true, null, _root);

        var response = await drive.GetFile(drive.RootFolderId, fields);
        if (response.Success) _root = response.Data;
        else if (drive.RootFolderId == "root" && response.Error!.Contains("404 Not Found", StringComparison.Ordinal))
        {
            // An account whose root has never been touched answers with its id inside the refusal.
            var id = RootInRefusal().Match(response.Error) is { Success: true } match ? match.Groups[1].Value : "";
            _root = new GoogleDriveFile(new JObject { ["mimeType"] = GoogleDriveFile.FolderMimeType, ["id"] = id, ["name"] = "My Drive" });
            (response.Success, response.Data) = (true, _root);
        }
        return response;
    }

    /// <summary>The file or folder at exactly this path, case included: a trash or a clear must never hit a neighbour.</summary>
    public static async Task<Response<GoogleDriveFile>> FindFileByPath(this GoogleDrive drive, DrivePath path)
    {
        var candidates = await drive.ListFilesByPath(path);
        if (!candidates.Success) return new(false, candidates.Error, null);

        var root = await drive.GetRoot();
        if (!root.Success) return new(false, root.Error, null);

        Helpers.ResolvePaths(candidates.Data!, root.Data!.Id);
        var found = candidates.Data!.FirstOrDefault(file => file.Path != null && path.Equals(new DrivePath(file.Path)) && file.Path.Length > 0);
        return found == null ? new(false, "Not found.", null) : new(true, null, found);
    }

    public static async Task<Response<GoogleDriveFile>> CreateFolderByPath(this GoogleDrive drive, DrivePath path)
    {
        var candidates = await drive.ListFilesByPath(path);
        if (!candidates.Success) return new(false, candidates.Error, null);

        var root = await drive.GetRoot();
        if (!root.Success) return new(false, root.Error, null);

        var current = root.Data!;
        foreach (var part in path.Value.Split('/'))
        {
            var parent = current.Id;
            var found = candidates.Data!.FirstOrDefault(file => file.ParentId == parent && file.Name == part);
            if (found == null)
            {
                var created = await drive.CreateFolder(part, parent);
                if (!created.Success || created.Data == null) return created;

                found = created.Data;
            }
            current = found;
        }
        return new(true, null, current);
    }

    /// <summary>Makes the folders on the way; a file already there under the name is not looked for, so Drive may hold two.</summary>
    public static async Task<Response<GoogleDriveFile>> CreateFileByPath(this GoogleDrive drive, DrivePath path, byte[] content)
    {
        var cut = path.Value.LastIndexOf('/');
        var folder = cut < 0 ? await drive.GetRoot() : await drive.CreateFolderByPath(path.Value[..cut]);
        if (!folder.Success || folder.Data == null) return folder;

        return await drive.CreateFile(path.Value[(cut + 1)..], content, folder.Data.Id);
    }

    public static async Task<Response<string>> MoveFileToTrashByPath(this GoogleDrive drive, DrivePath path)
    {
        var found = await drive.FindFileByPath(path);
        return found.Success ? await drive.MoveToTrash(found.Data!.Id) : new(false, found.Error, null);
    }

    /// <summary>Every live file of the user's that bears a name of the path; the walk from the root sorts them out.</summary>
    private static Task<Response<List<GoogleDriveFile>>> ListFilesByPath(this GoogleDrive drive, DrivePath path)
    {
        var names = path.Value.Split('/').Select(part => "name = '" + part.Replace("\\", "\\\\").Replace("'", "\\'") + "'");
        return drive.ListFiles("(" + string.Join(" or ", names) + ") and trashed = false and 'me' in owners", CandidateFields);
    }

    [GeneratedRegex("\"File not found: ([A-Za-z0-9_-]*).\"")]
    private static partial Regex RootInRefusal();
}

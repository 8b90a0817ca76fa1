/*
 * Copies whole folder trees between the disk and the drive. Uploading walks the local directories
 * and matches each item by path with the records the engine holds; it adds and updates but deletes
 * nothing. Downloading takes one flat listing, resolves its paths, and walks the tree by parent
 * id. Both recurse, handling a folder's files before its sub-folders and awaiting each transfer
 * before the next.
 */
using Velmora.Cloud.Cumulo;
using Velmora.Platform.Sealwick;
using Velmora.Platform.Storage;

namespace Velmora.Gallery.Examples;

public sealed partial class Examples
{
    private const string ImagesFolder = "/Documents/Images", UploadTarget = "/Temp/Cumulo";

    private async Task UploadFolder()
    {
        var engine = await GoogleDrivePathMasterExperimental.CreateInstance(await GetGoogleDrive());
        // Upload builds each remote path from this record's Path, as in "/Temp/Cumulo" + "/" +
        // "TestFile.txt".
        var folder = await engine.CreateFolderByPath(UploadTarget);
        // Without this, listing the files would throw on a machine where the folder was never
        // made.
        await Worker.Run(() => Directory.CreateDirectory(SyncFolder));
        await Upload(engine, SyncFolder, folder);
        Show("Uploaded!");
    }

    /// <summary>Files first, each skipped when the drive has its digest, then each sub-folder in turn.</summary>
    private static async Task Upload(GoogleDrivePathMasterExperimental engine, string local, GoogleDriveFile folder)
    {
        var (files, folders) = await Worker.Run(() => (Directory.GetFiles(local), Directory.GetDirectories(local)));
        // This leaves out "a.png.meta" and also a file named just ".meta", where FolderBookmark
        // keeps its mark, because GetExtension returns the whole of such a name.
        foreach (var file in files.Where(file => Path.GetExtension(file) != ".meta"))
        {
            var path = folder.Path + "/" + Path.GetFileName(file);
            var content = await Worker.Run(() => File.ReadAllBytes(file));
            // A list, because a drive may hold several files with one name in one folder. A
            // matching digest on any of them is enough to skip the upload; otherwise only the
            // first is updated. The count test in the last branch keeps a failed update from going
            // on to create a second file.
            var known = engine.Files.Where(record => record.Path == path).ToList();
            if (known.Any(record => record.HasField("md5Checksum") && record.Md5Checksum == Md5.ComputeHash(content)))
                Log.Info("File already exists: " + path);
            else if (known.Count > 0 && (await engine.Drive.UpdateFile(known[0].Id, content)).Success) Log.Info("File updated: " + path);
            else if (known.Count == 0 && (await engine.Drive.CreateFile(Path.GetFileName(file), content, folder.Id)).Success)
                Log.Info("File created: " + path);
        }
        foreach (var sub in folders)
        {
            var path = folder.Path + "/" + Path.GetFileName(sub);
            var record = engine.Files.FirstOrDefault(record => record.Path == path);
            if (record == null)
            {
                var created = await engine.Drive.CreateFolder(Path.GetFileName(sub), folder.Id);
                // A sub-folder that can't be created is passed over with all it holds, and its
                // siblings still get their turn. A new record is given its path by hand, since the
                // next level builds on it.
                if (created.Data is not { } made) continue;

                (record, made.Path) = (made, path);
                Log.Info("Folder created: " + path);
            }
            await Upload(engine, sub, record);
        }
    }

    private async Task DownloadFolderByPath()
    {
        var drive = await GetGoogleDrive();
        // The parents link the tree that Download walks, and modifiedTime decides between
        // duplicates, so both must stay in the field list.
        var listing = await drive.ListFiles("trashed = false and 'me' in owners", "files(id,name,mimeType,parents,modifiedTime)");
        if (!listing.Success)
        {
            Show(listing.Error!);
            return;
        }
        var files = Helpers.ResolvePaths(listing.Data!);
        // Several folders may share this path, and the one modified last wins. MaxBy gives null
        // when none is left.
        var folder = files.Where(file => file.Path != null && new DrivePath(ImagesFolder) == file.Path).MaxBy(file => file.ModifiedTime);
        if (folder == null)
        {
            Show("Not found: " + ImagesFolder);
            return;
        }
        var target = Path.Combine(AppFolders.Current.Cache, SafePath.FileName(folder.Name));
        Run(() => Download(drive, files, folder, target));
        Show("Downloaded: " + target);
    }

    /// <summary>The folder's files one after another, then its sub-folders; names from the drive stay inside the target.</summary>
    private static async Task Download(GoogleDrive drive, List<GoogleDriveFile> files, GoogleDriveFile folder, string local)
    {
        await Worker.Run(() => Directory.CreateDirectory(local));
        // The children come from the listing already in memory, so going deeper costs no further
        // listing request.
        var children = files.Where(file => file.ParentId == folder.Id).ToList();
        foreach (var file in Usable(children.Where(file => !file.IsFolder).ToList()))
        {
            var content = await drive.DownloadFile(file.Id);
            if (content.Success) await Worker.Run(() => SafeFile.WriteBytes(SafePath.InFolder(local, file.Name), content.Data!));
            else Log.Warning(content.Error!);
        }
        foreach (var sub in Usable(children.Where(file => file.IsFolder).ToList()))
            await Download(drive, files, sub, SafePath.InFolder(local, sub.Name));
    }

    private static List<GoogleDriveFile> Usable(List<GoogleDriveFile> files) => HandleInvalidPaths(HandleDuplicatedPaths(files));

    /// <summary>Of records with one path, the newest stays; of equally new ones, the last listed.</summary>
    private static List<GoogleDriveFile> HandleDuplicatedPaths(List<GoogleDriveFile> files)
    {
        var kept = new List<GoogleDriveFile>();
        for (var index = 0; index < files.Count; index++)
        {
            var file = files[index];
            // With times 5, 7, 7 the first record falls to a newer one, the second to an equal one
            // listed later, and the third stays, as an equal record before it doesn't count.
            if (files.Where((other, at) => at != index && other.Path == file.Path && other.ModifiedTime >= file.ModifiedTime
                && (at > index || other.ModifiedTime > file.ModifiedTime)).Any())
                Log.Warning("Ignoring: " + file.Path + " (duplicated path)");
            else kept.Add(file);
        }
        return kept;
    }

    private static List<GoogleDriveFile> HandleInvalidPaths(List<GoogleDriveFile> files)
    {
        foreach (var file in files.Where(file => !Helpers.ValidateDrivePath(file))) Log.Warning("Ignoring: " + file.Path + " (invalid chars)");
        return [.. files.Where(Helpers.ValidateDrivePath)];
    }
}

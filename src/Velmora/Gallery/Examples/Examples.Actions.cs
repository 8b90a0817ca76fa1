/*
 * Pairs each button key with a drive operation and holds the operations too long for a lambda.
 * Layout makes a button of each pair and runs its action through Act, which shows the exceptions
 * it catches. Operations that need the drive get it from GetGoogleDrive, which connects
 * interactively. A drive call answers with a Response, so a refused request arrives as data: Show
 * prints either the success text or the error. Operations that need an existing file make one
 * first through CreateThen, so they depend on no earlier click.
 */
using Velmora.App;
using Velmora.Cloud.Cumulo;
using Velmora.Platform.Storage;

namespace Velmora.Gallery.Examples;

public sealed partial class Examples
{
    /// <summary>
    /// The order here is the order of the buttons, since Layout adds them to the grid as it reads
    /// the list.
    /// </summary>
    private IEnumerable<(string Key, Func<Task> Action)> Actions() =>
    [
        ("Examples.SignIn", async () =>
        {
            // Only the connecting matters, so the drive is dropped. An exception here skips the
            // message below and ends in Act.
            await GetGoogleDrive();
            Show("An access token was obtained.");
        }),
        ("Examples.SignOut", () =>
        {
            DriveSync.SignOut();
            Show("Signed out.");
            return Task.CompletedTask;
        }),
        ("Examples.About", async () => Show(await (await GetGoogleDrive()).About("*"), text =>
        {
            // Number looks under storageQuota and gives 0 for a missing member, so a reply with a
            // usage of 5 and no limit reads "5 / 0 bytes".
            var json = GoogleDriveFile.ParseObject(text);
            return $"Storage quota: {Number(json, "usage")} / {Number(json, "limit")} bytes";
        })),
        ("Examples.ClearAppDataFolder", ClearAppDataFolder),
        ("Examples.CreateFile", async () => await Create(await GetGoogleDrive(), SampleFile, Hello, (await GetGoogleDrive()).RootFolderId)),
        ("Examples.CreateFileAdvanced", async () =>
        {
            var drive = await GetGoogleDrive();
            // The keys are the Drive API's own field names and go out as they stand. The parents
            // are a list there, hence an array even for one folder.
            var metadata = new Dictionary<string, object> { ["name"] = Name ?? nameof(Examples), ["mimeType"] = "text/plain", ["parents"] = new[] { drive.RootFolderId } };
            Show(await drive.CreateFile(metadata, Hello), file => $"Created: {file}");
        }),
        ("Examples.CreateFileByPath", async () => Show(await (await GetGoogleDrive()).CreateFileByPath(SamplePath, SampleImage), _ => $"Created: {SamplePath}")),
        ("Examples.CreateFolder", async () =>
        {
            var drive = await GetGoogleDrive();
            Show(await drive.CreateFolder("TestFolder", drive.RootFolderId), folder => $"Created: {folder}");
        }),
        ("Examples.CreateFolderByPath", async () =>
            Show(await (await GetGoogleDrive()).CreateFolderByPath("/Documents/Images"), _ => "Created: /Documents/Images")),
        ("Examples.DeleteFile", () => CreateThen(SampleFile, Hello, root: true, async (drive, file) =>
            Show(await drive.DeleteFile(file.Id), _ => "Deleted: " + file.Id))),
        ("Examples.DownloadFile", () => CreateThen("SampleImage.png", SampleImage, root: true, async (drive, file) =>
            Show(await drive.DownloadFile(file.Id), bytes => $"Downloaded: {bytes.Length} bytes"))),
        ("Examples.DownloadFolderByPath", DownloadFolderByPath),
        ("Examples.ExportFile", ExportFile),
        ("Examples.EmptyTrash", async () => Show(await (await GetGoogleDrive()).EmptyTrash(), _ => "Trash empty.")),
        ("Examples.OpenURL", () =>
        {
            OpenURL(Addresses.DriveHelp);
            return Task.CompletedTask;
        }),
        ("Examples.FindFileByPath", async () => Show(await (await GetGoogleDrive()).FindFileByPath(SamplePath), file => $"Found: {file}")),
        ("Examples.GetFile", () => CreateThen("SampleImage.png", SampleImage, root: true, async (drive, file) =>
            Show(await drive.GetFile(file.Id, "id,name,mimeType,parents,modifiedTime,md5Checksum"), found => $"File: {found}"))),
        ("Examples.ListFiles", async () => Show(
            await (await GetGoogleDrive()).ListFiles("trashed = false and 'me' in owners", "files(id,name,mimeType,parents,modifiedTime,md5Checksum)"),
            files => $"{files.Count} drive files found ({files.Count(file => file.IsFolder)} folders and {files.Count(file => !file.IsFolder)} files).")),
        ("Examples.ListRootFolders", async () => Show(
            await (await GetGoogleDrive()).ListFiles($"mimeType = '{GoogleDriveFile.FolderMimeType}' and 'root' in parents and trashed = false and 'me' in owners"),
            folders => $"{folders.Count} root folders found: {string.Join(", ", folders.Select(folder => folder.Name))}")),
        ("Examples.MoveToTrash", () => CreateThen(SampleFile, Hello, root: false, async (drive, file) =>
            Show(await drive.MoveToTrash(file.Id), _ => "Trashed: " + file.Id))),
        ("Examples.RenameFile", () => CreateThen(SampleFile, Hello, root: false, async (drive, file) =>
            Show(await drive.RenameFile(file.Id, "TextFileRenamed.txt"), _ => "Renamed: " + file.Id))),
        ("Examples.ResolvePaths", ResolvePaths),
        ("Examples.SyncFolder", SyncOwnFolder),
        ("Examples.UploadFolder", UploadFolder),
        ("Examples.UpdateFile", () => CreateThen(SampleFile, Hello, root: true, async (drive, file) =>
            Show(await drive.UpdateFile(file.Id, "Bye!"u8.ToArray()), _ => "Updated: " + file.Id))),
    ];

    /// <summary>Opens an address in the system's browser; nothing is shown but a word when there is none.</summary>
    public void OpenURL(string url)
    {
        if (Addresses.IsSet(url)) Navigate(url);
        else Show("No address to open: the deployment sets none.");
    }

    /// <summary>A spreadsheet of the drive's own, which only an export can read, as a workbook.</summary>
    private async Task ExportFile()
    {
        // The pattern turns down null and the empty string alike. It is tested before the drive is
        // asked for, so nobody has to sign in only to learn that there is nothing to export.
        if (DeploymentSettings.Current[SpreadsheetSetting] is not { Length: > 0 } id)
        {
            Show($"No spreadsheet to export: set {SpreadsheetSetting}.");
            return;
        }

        Show(await (await GetGoogleDrive()).ExportFile(id, Workbook), bytes => $"Exported: {bytes.Length} bytes");
    }

    /// <summary>
    /// Gives an operation a fresh file to work on. With root false the parent is null rather than
    /// the root folder's id. Create has already shown its outcome, so when it yields no file the
    /// error stays on screen and the follow-up is not run; otherwise the follow-up's own text
    /// replaces "Created".
    /// </summary>
    private async Task CreateThen(string name, byte[] content, bool root, Func<GoogleDrive, GoogleDriveFile, Task> then)
    {
        var drive = await GetGoogleDrive();
        if (await Create(drive, name, content, root ? drive.RootFolderId : null) is { } file) await then(drive, file);
    }

    private async Task ClearAppDataFolder()
    {
        var drive = await GetGoogleDrive();
        // This guard must stay ahead of the listing: everything listed below is deleted, and
        // without the guard that would be the user's ordinary files whenever the drive is rooted
        // outside the app data folder.
        if (drive.RootFolderId != GoogleDrive.AppDataFolder)
        {
            Show($"Applicable only if the scope '{DeploymentSettings.Current[DriveEndpoints.AppDataScopeKey]}' is used.");
            return;
        }
        var listing = await drive.ListFiles();
        if (!listing.Success)
        {
            Show(listing.Error!);
            return;
        }
        // Each entry is a function and not a running task, so no deletion begins until the helper
        // calls it. ToList fixes the number that the last message reports.
        var deletions = listing.Data!.Select(file => (Func<Task>)(() => drive.DeleteFile(file.Id))).ToList();
        await Helpers.ExecuteTasksSimultaneously(deletions, share => Show(Percent(share)), 0);
        Show($"{deletions.Count} files deleted.");
    }

    /// <summary>
    /// Works out the paths from one listing of the whole drive instead of asking for each item. The
    /// counts go to the output label and the paths to the log, and so does the error of a failed
    /// listing.
    /// </summary>
    private async Task ResolvePaths()
    {
        var listing = await (await GetGoogleDrive()).ListFiles();
        if (!listing.Success)
        {
            Log.Error(listing.Error!);
            return;
        }
        var files = Helpers.ResolvePaths(listing.Data!);
        Show($"{files.Count} items found ({files.Count(file => file.IsFolder)} folders and {files.Count(file => !file.IsFolder)} files).");
        // Shortest path first. A record without a path counts as length -1, so it comes before
        // even an empty path and is written as a blank line; paths of equal length keep the order
        // of the listing.
        Log.Info(string.Join(Environment.NewLine, files.Select(file => file.Path).OrderBy(path => path?.Length ?? -1)));
    }

    private async Task SyncOwnFolder()
    {
        var folder = SyncFolder;
        // Puts a file in the folder before the sync, so there is something to mirror on the first
        // run. An existing folder is left as it is, while the text is written again each time.
        await Worker.Run(() =>
        {
            Directory.CreateDirectory(folder);
            SafeFile.WriteText(Path.Combine(folder, "TestFile.txt"), "Hello!");
        });
        var engine = await GoogleDrivePathMasterExperimental.CreateInstance(await GetGoogleDrive(), "Cumulo");
        await engine.SyncFolder("Cumulo", folder, share => Show(Percent(share)));
        // The warnings are counted only once the sync has ended, and this text then takes the
        // place of the last percentage.
        Show($"Synced with {engine.Warnings.Count} warnings!");
    }
}

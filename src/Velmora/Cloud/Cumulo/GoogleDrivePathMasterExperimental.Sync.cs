using System.Diagnostics;

namespace Velmora.Cloud.Cumulo;

public sealed partial class GoogleDrivePathMasterExperimental
{
    /// <summary>Both ways: what is missing or older on one side comes from the other; files trashed on the drive go here too.</summary>
    public async Task SyncFolder(DrivePath drivePath, LocalPath localPath, Action<float>? progress = null, Func<string, bool>? pathFilter = null)
    {
        StartRun();
        var watch = Stopwatch.StartNew();
        var mapping = new GoogleDriveMapping(drivePath, localPath);
        var folder = _table.LiveAt(drivePath) ?? await CreateFolderByPath(drivePath);
        var driveFiles = _table.FilesIn(folder);

        // Listing and reading the local files is disk work, kept off the main thread.
        var plan = await Worker.Run(() =>
        {
            var plan = new SyncPlan();
            var localFiles = ListLocal(mapping.LocalPath);
            ClassifyDriveSide(plan, driveFiles, localFiles, mapping, pathFilter);
            ClassifyLocalSide(plan, localFiles, mapping, pathFilter, twoWay: true);
            return plan;
        });

        await CreateDriveFolders(plan.Uploads, mapping);
        await Helpers.ExecuteTasksSimultaneously(
            [.. DownloadFiles(plan.Downloads, mapping), .. UploadFiles(plan.Uploads, mapping), .. UpdateFiles(plan.Updates)], progress, 0);
        await DeleteTrashedFiles(plan.Deletions);
        Log($"Sync completed in {Elapsed(watch)} milliseconds.", "green");
    }

    /// <summary>One way: new and newer local files go up; nothing comes down and nothing is deleted.</summary>
    public async Task BackupFolder(DrivePath drivePath, LocalPath localPath, Action<float>? progress = null, Func<string, bool>? pathFilter = null)
    {
        StartRun();
        var watch = Stopwatch.StartNew();
        var mapping = new GoogleDriveMapping(drivePath, localPath);
        var plan = await Worker.Run(() =>
        {
            var plan = new SyncPlan();
            ClassifyLocalSide(plan, ListLocal(mapping.LocalPath), mapping, pathFilter, twoWay: false);
            return plan;
        });

        await CreateDriveFolders(plan.Uploads, mapping);
        await Helpers.ExecuteTasksSimultaneously([.. UploadFiles(plan.Uploads, mapping), .. UpdateFiles(plan.Updates)], progress, 0);
        Log($"Backup completed in {Elapsed(watch)} milliseconds.", "green");
    }

    private static List<string> ListLocal(LocalPath folder) =>
        Directory.Exists(folder.Value) ? [.. Directory.EnumerateFiles(folder.Value, "*", SearchOption.AllDirectories)] : [];

    private static void ClassifyDriveSide(
        SyncPlan plan, List<GoogleDriveFile> driveFiles, List<string> localFiles, GoogleDriveMapping mapping, Func<string, bool>? filter)
    {
        var present = localFiles.ToHashSet(StringComparer.Ordinal);
        foreach (var file in driveFiles)
        {
            var local = mapping.GetLocalPath(file.Path!);
            if (filter != null && Helpers.ValidateDrivePath(file) && !filter(local)) continue;

            if (!present.Contains(local)) plan.Downloads.Add(file);
            else if (File.GetLastWriteTimeUtc(local) < file.ModifiedTime)
            {
                if (AreEqual(local, file)) Log("Download skipped (files are equal): " + file.Path);
                else plan.Downloads.Add(file);
            }
            else Log("Download skipped (local file is newer): " + file.Path);
        }
    }

    private void ClassifyLocalSide(SyncPlan plan, List<string> localFiles, GoogleDriveMapping mapping, Func<string, bool>? filter, bool twoWay)
    {
        foreach (var local in localFiles)
        {
            if (filter != null && !filter(local)) continue;

            var candidates = _table.AtPath(mapping.GetDrivePath(local));
            if (!twoWay) candidates.RemoveAll(file => file.Trashed);
            if (candidates.Count == 0)
            {
                plan.Uploads.Add(local);
                continue;
            }
            if (candidates.Count > 1) candidates.RemoveAll(file => file.Trashed);
            if (candidates.Count != 1)
            {
                LogWarning("Can not be uploaded: " + local + " (duplicated drive path)");
                continue;
            }

            var file = candidates[0];
            var localTime = File.GetLastWriteTimeUtc(local);
            if (file.Trashed)
            {
                // Work saved since under a deleted name is new work: it goes up again rather than away.
                if (localTime <= file.ModifiedTime || AreEqual(local, file)) plan.Deletions.Add((local, file));
                else plan.Uploads.Add(local);
            }
            else if (file.ModifiedTime >= localTime) Log("Update skipped (drive file is newer): " + local);
            else if (AreEqual(local, file)) Log("Update skipped (files are equal): " + local);
            else plan.Updates.Add((file, local));
        }
    }

    /// <summary>Equal sizes first; the digest is worked out only when they agree.</summary>
    private static bool AreEqual(string local, GoogleDriveFile file) =>
        new FileInfo(local).Length == file.Size && Helpers.GetMd5Checksum(local) == file.Md5Checksum;
}

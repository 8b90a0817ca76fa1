using Velmora.Platform.Storage;

namespace Velmora.Cloud.Cumulo;

public sealed partial class GoogleDrivePathMasterExperimental
{
    /// <summary>Before any upload starts, so that parallel uploads find their folders made.</summary>
    private async Task CreateDriveFolders(List<string> uploads, GoogleDriveMapping mapping)
    {
        var folders = uploads
            .Select(local => Path.GetDirectoryName(local) is { } folder && folder != mapping.LocalPath.Value
                ? mapping.GetDrivePath(folder)
                : mapping.DrivePath.Value)
            .OrderBy(path => path.Length)
            .Distinct(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            try
            {
                await CreateFolderByPath(folder);
            }
            catch (Exception exception) when (exception is DriveException or ArgumentException)
            {
                LogWarning(exception.Message);
            }
        }
    }

    private List<Func<Task>> DownloadFiles(List<GoogleDriveFile> files, GoogleDriveMapping mapping)
    {
        var duplicated = files.GroupBy(file => file.Path, StringComparer.Ordinal).Where(group => group.Count() > 1)
            .SelectMany(group => group).ToHashSet();
        var starters = new List<Func<Task>>();
        foreach (var file in files)
        {
            if (duplicated.Contains(file)) LogWarning("Can not be downloaded: " + file.Path + " (duplicated path)");
            else if (!Helpers.ValidateDrivePath(file) || !SafePath.IsInside(mapping.LocalPath.Value, mapping.GetLocalPath(file.Path!)))
                LogWarning("Can not be downloaded: " + file.Path + " (invalid chars)");
            else starters.Add(Guarded(() => Download(file, mapping)));
        }
        return starters;
    }

    private async Task Download(GoogleDriveFile file, GoogleDriveMapping mapping)
    {
        var local = mapping.GetLocalPath(file.Path!);
        Log("Downloading: " + file.Path + " to " + local, "green");
        var response = await Drive.DownloadFile(file.Id);
        if (!response.Success)
        {
            LogWarning(response.Error!);
            return;
        }
        if (Path.GetDirectoryName(local) is not { } folder)
        {
            LogWarning("Can not get directory name: " + local);
            return;
        }
        await Worker.Run(() =>
        {
            Directory.CreateDirectory(folder);
            SafeFile.WriteBytes(local, response.Data!);
        });
    }

    private List<Func<Task>> UploadFiles(List<string> uploads, GoogleDriveMapping mapping) => [.. uploads.Select(local => Guarded(async () =>
    {
        var drivePath = mapping.GetDrivePath(local);
        Log("Uploading: " + local + " to " + drivePath, "green");
        var content = await Worker.Run(() => File.ReadAllBytes(local));
        await CreateFileByPath(drivePath, content);
    }))];

    private List<Func<Task>> UpdateFiles(List<(GoogleDriveFile File, string LocalPath)> updates) => [.. updates.Select(update => Guarded(async () =>
    {
        Log("Updating: " + update.File.Path, "green");
        var content = await Worker.Run(() => File.ReadAllBytes(update.LocalPath));
        var response = await Drive.UpdateFile(update.File.Id, content);
        if (!response.Success) LogWarning(response.Error!);
    }))];

    private async Task DeleteTrashedFiles(List<(string LocalPath, GoogleDriveFile File)> deletions)
    {
        foreach (var (local, file) in deletions)
        {
            Log("Deleting file: " + local + " (" + file.Path + " trashed)", "green");
            try
            {
                await Worker.Run(() => File.Delete(local));
            }
            catch (Exception exception) when (SafeFile.IsFileError(exception))
            {
                LogWarning(exception.Message);
            }
        }
    }

    /// <summary>A transfer that fails in its own way is reported like any other, so the run never looks cleaner than it was.</summary>
    private Func<Task> Guarded(Func<Task> transfer) => async () =>
    {
        try
        {
            await transfer();
        }
        catch (Exception exception)
        {
            LogWarning(exception.Message);
        }
    };
}

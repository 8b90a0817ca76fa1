using Velmora.Cloud;
using Velmora.Cloud.Cumulo;
using Velmora.Colors.Collection;
using Velmora.Files;

namespace Velmora.Gallery;

/// <summary>
/// The storage folder's mirror on the user's drive, in the folder "Velmora": which files take part, one sync at a
/// time, and the drive copies that follow local deletions and renames into the trash.
/// </summary>
public static class DriveSync
{
    public const string DriveFolder = "/Velmora";
    public const string NotAvailable = "Google Drive sign-in is not available in this installation.";
    private const string BackupFolder = "Backup", BookmarkExtension = ".meta";

    /// <summary>The drive folder "Velmora" and the storage folder.</summary>
    public static GoogleDriveMapping Mapping => new(DriveFolder, DocumentManager.StorageDirectory);

    /// <summary>The sign-in that gives the drive's tokens; none where this installation has no Google sign-in.</summary>
    public static IDriveSignIn? SignIn { get; set; }

    public static bool IsRunning { get; private set; }

    /// <summary>
    /// Pictures, projects, folder bookmarks, the user's brushes and sprites, and the palettes directly in their folder.
    /// Extensions count with their case; timed backups never go up.
    /// </summary>
    public static bool PathFilter(string path)
    {
        var storage = DocumentManager.StorageDirectory;
        var backups = Path.Combine(storage, BackupFolder);
        if (path == backups || path.StartsWith(backups + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;

        var extension = Path.GetExtension(path);
        if (Constants.SupportedImageTypes.Contains(extension) || extension == BookmarkExtension) return true;
        if (path == Path.Combine(storage, "UserBrushes.json") || path == Path.Combine(storage, "UserSprites.json")) return true;
        return Path.GetDirectoryName(path) == PaletteCollection.PalettesDirectory;
    }

    /// <summary>One two-way sync; null when one is running already. Throws with the reason when the sync could not start.</summary>
    /// <param name="report">Told the share done and a text key with its argument.</param>
    public static async Task<IReadOnlyList<string>?> Run(Action<float, string, object?> report)
    {
        if (IsRunning) return null;

        IsRunning = true;
        try
        {
            report(1, "Drive.Authorization", null);
            var drive = await Connect(interactive: true);
            report(1, "Drive.Scanning", null);
            var engine = await GoogleDrivePathMasterExperimental.CreateInstance(drive, Mapping.DrivePath);
            await engine.SyncFolder(Mapping.DrivePath, Mapping.LocalPath, share => report(share, "Drive.Syncing", Percent(share)), PathFilter);
            return engine.Warnings;
        }
        finally
        {
            IsRunning = false;
        }
    }

    /// <summary>The share in whole percent; halves go to the even neighbour, so 0.125 is 12.</summary>
    public static int Percent(float share) => (int)MathF.Round(share * 100, MidpointRounding.ToEven);

    /// <summary>Sends the drive copy of a deleted or moved local file or folder to the drive's trash, when a sign-in is stored.</summary>
    public static async Task MoveToTrash(string localPath)
    {
        if (SignIn is not { IsSignedIn: true }) return;

        try
        {
            var path = Mapping.GetDrivePath(localPath);
            var response = await (await Connect(interactive: false)).MoveFileToTrashByPath(path);
            if (response.Success) Log.Info("Trashed: " + path);
            else Log.Warning(response.Error!);
        }
        catch (Exception exception) when (exception is DriveException or ArgumentException or InvalidDataException)
        {
            Log.Warning(exception.Message);
        }
    }

    public static async Task<GoogleDrive> Connect(bool interactive)
    {
        if (SignIn is not { } signIn || (!interactive && !signIn.IsSignedIn)) throw new DriveException(NotAvailable);

        return new GoogleDrive(await signIn.GetAccessTokenAsync(), signIn.AccessScope);
    }

    public static void SignOut()
    {
        SignIn?.SignOut();
        GoogleDriveExtensions.ForgetRoot();
    }
}

using Velmora.App;
using Velmora.Cloud.Cumulo;
using Velmora.Net.GoogleSignIn;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Gallery;

/// <summary>The drive's options: sign in, or, once signed in, list the files, clear the app's folder, help and sign out.</summary>
public static class DriveMenu
{
    private const int ListedFiles = 30;

    public static void ShowOptions(BaseInterface? returnTo = null) => OptionsDialog.Show("Common.Options", Options(), returnTo);

    public static IEnumerable<Option> Options()
    {
        if (DriveSync.SignIn is not { IsSignedIn: true })
        {
            yield return new("Drive.SignIn", Icon.AccountOutline, () => Start(SignIn));
            yield break;
        }
        yield return new("Drive.List", Icon.FolderSearchOutline, () => Start(List));
        yield return new("Drive.Clear", Icon.TrashCanOutline, Clear);
        if (Addresses.IsSet(Addresses.DriveHelp)) yield return new("Drive.Help", Icon.OpenInNew, () => BaseInterface.Navigate(Addresses.DriveHelp));
        yield return new("Drive.SignOut", Icon.Logout, () =>
        {
            DriveSync.SignOut();
            Popup.ShowLocalizedMessage("Drive.SignedOut");
        });
    }

    /// <summary>The number of files and the first thirty of their paths, in order.</summary>
    public static string DescribeListing(List<GoogleDriveFile> files, string rootId)
    {
        Helpers.ResolvePaths(files, rootId);
        var listed = files.Where(file => !file.IsFolder).ToList();
        if (listed.Count == 0) return BaseInterface.Localize("Drive.NoFiles");

        var paths = listed.Take(ListedFiles).Select(file => file.Path ?? file.Name).Order(StringComparer.Ordinal);
        return $"<color=yellow>{BaseInterface.Localize("Drive.FilesFound", listed.Count)}</color>\n{string.Join("\n", paths)}";
    }

    private static async Task SignIn()
    {
        try
        {
            await DriveSync.Connect(interactive: true);
        }
        catch (DriveException exception) when (exception.Message == GoogleAuth.Cancelled)
        {
            // Giving up in the browser is the user's choice, not a fault.
            return;
        }
        Popup.ShowLocalizedMessage("Drive.SignedIn");
    }

    private static async Task List()
    {
        var drive = await DriveSync.Connect(interactive: true);
        var root = await drive.GetRoot("id");
        if (!root.Success)
        {
            Popup.ShowMessage(root.Error);
            return;
        }
        var listing = await drive.ListFiles("trashed = false and 'me' in owners", "files(id,name,mimeType,parents,modifiedTime,md5Checksum)");
        Popup.ShowMessage(listing.Success ? DescribeListing(listing.Data!, root.Data!.Id) : listing.Error);
    }

    private static void Clear() => Dialog.Confirm("Drive.AskClear", () => Start(async () =>
    {
        var drive = await DriveSync.Connect(interactive: true);
        var folder = await drive.FindFileByPath(DriveSync.DriveFolder.TrimStart('/'));
        if (!folder.Success)
        {
            Popup.ShowMessage(folder.Error);
            return;
        }
        // For good, past the trash: this is the way out of a drive folder that went wrong.
        var deleted = await drive.DeleteFile(folder.Data!.Id);
        if (deleted.Success) Popup.ShowLocalizedMessage("Drive.Deleted");
        else Popup.ShowMessage(deleted.Error);
    }));

    /// <summary>A drive action nobody waits for; what it cannot do is logged, and the drive's own refusals are shown.</summary>
    private static void Start(Func<Task> action) => Screens.Services.Run(async () =>
    {
        try
        {
            await action();
        }
        catch (Exception exception) when (exception is DriveException or ArgumentException or InvalidDataException)
        {
            Log.Warning(exception.Message);
            if (exception is DriveException) Popup.ShowMessage(exception.Message);
        }
    });
}

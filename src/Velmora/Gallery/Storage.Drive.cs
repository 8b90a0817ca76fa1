using Velmora.App.Profiles;
using Velmora.Cloud.Cumulo;
using Velmora.Ui;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Gallery;

public sealed partial class Storage
{
    /// <summary>Mirrors the storage folder with the drive; shown on the progress overlay while the gallery is open.</summary>
    public void Sync() => Screens.Services.Run(RunSync);

    /// <summary>Sends the drive copy of a local path to the drive's trash, when a drive sign-in is stored; nobody waits for it.</summary>
    public static void GoogleDriveMoveToTrash(string path) => Screens.Services.Run(() => DriveSync.MoveToTrash(path));

    private async Task RunSync()
    {
        if (DriveSync.IsRunning) return;

        Profile.Instance.Save();
        var (inGallery, button) = (Opened, MainMenu.Instance.GoogleDriveButton);
        var shown = false;
        var succeeded = false;
        try
        {
            var warnings = await DriveSync.Run((share, key, arg) =>
            {
                var text = Localize(key, arg);
                // A sign-in in the browser shows its own wait in between.
                if (inGallery && !Progress.Opened) Progress.Show(share, text);
                else if (inGallery) Progress.SetProgress(share, text);
                else if (!shown) button.Run(share, text);
                else button.SetProgress(share, text);
                shown = true;
            });
            succeeded = warnings != null;
            if (warnings is { Count: > 0 }) Popup.ShowMessage(string.Join("\n", warnings));
            // A quick sync is over before its progress can be read; the main menu's button says so on its own.
            else if (succeeded && inGallery) Popup.ShowLocalizedMessage("Drive.Synced");
        }
        catch (Exception exception) when (exception is DriveException or ArgumentException or InvalidDataException)
        {
            Popup.ShowMessage(exception.Message);
        }
        finally
        {
            if (inGallery) Progress.Hide();
            else button.Complete(succeeded);
        }
        if (Opened) Refresh(StorageDirectory);
        Event("GoogleDriveSync");
    }
}

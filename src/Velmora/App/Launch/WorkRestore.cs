using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Files;
using Velmora.Files.Opening;
using Velmora.Files.Tabs;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.App.Launch;

/// <summary>Brings the working copy into the editor at the start. One that does not get there is kept elsewhere.</summary>
internal static class WorkRestore
{
    /// <summary>Call it from a routine, which is stopped if the user gives up waiting.</summary>
    /// <returns>False when the start menu shows instead.</returns>
    public static async Task<bool> Restore()
    {
        if (Profile.ProfileLoadException is not null && await TryShelve()) return false;

        try
        {
            ShowProgress(Routine.Current!);
            var frames = BaseInterface.Clip.Frames.Count;
            await ImageCanvas.Instance.InitializeAsync(done =>
                Progress.SetLocalizedProgress((float)done / frames, "Progress.Decoding.Progress", done, frames));
            ImageCanvas.Instance.Open();
            Progress.Hide();
            return true;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Error(exception);
            Profile.SetProjectAside(exception);
            DropProject();
            Popup.ShowLocalizedMessage("Popup.UnableToRestoreWork", CodecProgress.Describe(exception, exception.Message));
            return false;
        }
    }

    /// <summary>Turns the working copy into a backup: as it is, since decoding it may be what ended the previous run.</summary>
    public static void RetireWorkingCopy()
    {
        if (Profile.ReadProjectJson() is { } json) Backups.Write(Profile.Instance.Project?.Name, json, DateTime.Now);
        Profile.DeleteProject();
    }

    // The start menu is for when no project is current; its tabs lead back to this one.
    private static async Task<bool> TryShelve()
    {
        try
        {
            await ProjectTabs.Instance.SaveTab(BaseInterface.Project);
            DropProject();
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            return false;
        }
    }

    private static void ShowProgress(Routine restoring)
    {
        Progress.Show(0, "Progress.Decoding");
        Progress.EnableBreak(() => DocumentManager.Start(() => OfferToStop(restoring)));
    }

    private static async Task OfferToStop(Routine restoring)
    {
        if (await Dialog.Ask(DialogType.Warning, "Dialog.StopLoading"))
        {
            RetireWorkingCopy();
            restoring.Stop();
            DropProject();
        }
        else if (restoring.IsRunning)
        {
            ShowProgress(restoring);
        }
    }

    private static void DropProject()
    {
        ProjectSwitch.CloseProject();
        ProjectTabs.Instance.Load();
    }
}

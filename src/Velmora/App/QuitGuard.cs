using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Files;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.App;

/// <summary>Saves the work as the program ends. The user's wish to quit waits for long work, and asks if the disk refuses.</summary>
internal sealed class QuitGuard : Node
{
    private Routine? _leaving;

    public QuitGuard()
    {
        Host.Current.MayQuit = MayQuit;
        Stage.Current.Quitting += OnQuitting;
    }

    private static bool TrySaveWork()
    {
        if (BaseInterface.HasProject) Errors.Guard(GenericTool.Instance.RecordPending);
        Profile.Instance.Save();
        Profile.Flush();
        return !BaseInterface.HasProject || Profile.ProjectSaveException is null;
    }

    // Ending now would cut a save or an import short. And once the window is gone, there is nowhere to tell of a full disk.
    private static async Task Leave()
    {
        await Clock.Until(() => !Progress.Opened);
        if (TrySaveWork() || await Dialog.Ask(DialogType.Warning, "Dialog.QuitUnsaved")) Host.Current.Quit();
    }

    private static void OnQuitting()
    {
        CodecProgress.StopDecoding();

        // Until the profile is loaded nothing is at stake, and an unanswered offer to restore must come again.
        if (!Profile.IsLoaded) return;

        // Some screens store what was changed in them only as they close.
        Errors.Guard(BaseInterface.CloseNonModalWindows);
        TrySaveWork();
        SecureStorage.DeleteKey(Engine.StartKey);
    }

    // Asking twice is never refused.
    private bool MayQuit()
    {
        if (_leaving is { IsRunning: true } || (!Progress.Opened && TrySaveWork())) return true;

        // A file that is only being read is given up; a save or an import is waited for.
        CodecProgress.StopDecoding();
        _leaving = Run(Leave);
        return false;
    }
}

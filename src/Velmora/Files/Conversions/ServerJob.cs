using Velmora.Net;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Files.Conversions;

/// <summary>
/// Work that the community server does on the user's files. It asks first, since the file leaves the device, and waits
/// behind the progress overlay, whose stop button ends the request. Main thread only.
/// </summary>
public static class ServerJob
{
    /// <summary>Whether the user lets the server do it: null when they left the question without an answer.</summary>
    /// <exception cref="ServerJobException">No server can be reached, so there is nothing to ask.</exception>
    public static Task<bool?> Ask()
    {
        if (!ServerHelper.Available)
        {
            throw new ServerJobException(string.IsNullOrEmpty(ServerHelper.Url)
                ? BaseInterface.Localize("Popup.AWN.NoRemoteConfig")
                : ServerHelper.MaintenanceMessage);
        }

        return Dialog.Choose(DialogType.Warning, "Dialog.ServerJob");
    }

    /// <summary>Sends one request and waits for its answer, showing the upload on the overlay's bar.</summary>
    /// <param name="send">Starts the request with the given answer and progress handlers.</param>
    /// <exception cref="OperationCanceledException">The user stopped the job; its answer, if any, is ignored.</exception>
    public static async Task<ServerReply> Run(Func<ServerBytesCallback, Action<float>, Routine?> send)
    {
        var answer = new TaskCompletionSource<ServerReply>();
        Routine? request = null;
        Progress.Show(0, "Progress.Downloading");
        Progress.EnableBreak(() =>
        {
            request?.Stop();
            answer.TrySetCanceled();
        });
        try
        {
            request = send((success, error, bytes, text) => answer.TrySetResult(new(success, error, bytes, text)), OnProgress);
            return await answer.Task;
        }
        finally
        {
            Progress.Hide();
        }

        void OnProgress(float progress)
        {
            if (!answer.Task.IsCompleted) Progress.SetProgressLeaveMessage(progress);
        }
    }
}

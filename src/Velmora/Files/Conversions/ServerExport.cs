using Velmora.Files.Reelwise;
using Velmora.Files.Saving;
using Velmora.Net;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Files.Conversions;

/// <summary>The files that the community server makes of a project: layered PSD files and MP4 videos.</summary>
public static class ServerExport
{
    public static bool Handles(string extension) => extension is ".psd" or ".mp4";

    /// <summary>Asks, then has the server make the file of the request's project, which must be a snapshot.</summary>
    /// <returns>The file's bytes, or null when the user declined.</returns>
    /// <exception cref="OperationCanceledException">The user stopped the job.</exception>
    /// <exception cref="ServerJobException">The server could not be asked, or refused; the message says why.</exception>
    /// <exception cref="InvalidDataException">The music cannot go with the video; the message suits the user.</exception>
    public static async Task<byte[]?> Make(SaveOptions options, ExportChoice choice, bool share)
    {
        var project = (Project)options.Container;
        if (await ServerJob.Ask() != true) return null;

        return options.Extension == ".psd" ? await Psd(project, choice.PsdMode, share) : await Video(project, options.Scale, choice.Loops, share);
    }

    private static async Task<byte[]> Psd(Project project, int mode, bool share)
    {
        var (layers, names) = await Progress.Run("Progress.Encoding", () => PsdLayers.Of(project, mode));
        var reply = await ServerJob.Run((done, progress) => ServerHelper.Instance.CreatePsd(layers, names, Files(done), progress));
        Events.Event("DocumentManager.ConvertToPsd", new Dictionary<string, object?>
        {
            ["Success"] = reply.Success,
            ["Error"] = reply.Error,
            ["Share"] = share,
        });
        return Bytes(reply);
    }

    private static async Task<byte[]> Video(Project project, int scale, int loop, bool share)
    {
        var (gif, music) = await Progress.Run("Progress.AlmostDone", () => (project.ToGif(), VideoMusic.Prepare(project.ActiveClip.Music)));
        if (music?.Binary.Length > VideoMusic.MaxBytes)
            throw new ServerJobException(BaseInterface.Localize("Popup.MaxAudioSize", VideoMusic.MaxBytes >> 20));

        var reply = await ServerJob.Run((done, progress) =>
            ServerHelper.Instance.ConvertToVideo(Json.Serialize(gif), music, scale, loop, Files(done), progress));
        Events.Event("DocumentManager.ConvertVideo", new Dictionary<string, object?>
        {
            ["Success"] = reply.Success,
            ["Error"] = reply.Error,
            ["Share"] = share,
            ["HasMusic"] = music != null,
        });
        return Bytes(reply);
    }

    private static ServerDataCallback Files(ServerBytesCallback done) => (success, error, bytes) => done(success, error, bytes, null);

    private static byte[] Bytes(ServerReply reply) =>
        reply is { Success: true, Bytes: { Length: > 0 } bytes } ? bytes : throw new ServerJobException(reply.Error ?? "");
}

using Velmora.Files;
using Velmora.Files.Formats;
using Velmora.Files.Saving;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Frames;

/// <summary>Publishes a project's active clip as a GIF and opens its page. The same GIF is sent only once in a run.</summary>
internal sealed class GifUpload
{
    private const int LeastLongSide = 256, MostAspect = 4;

    // The address of each page, by the hash of its GIF.
    private readonly Dictionary<int, string> _uploads = [];

    public async Task Send(Project project)
    {
        if (FindObstacle(project) is { } obstacle)
        {
            Popup.ShowLocalizedMessage(obstacle);
            return;
        }

        if (await Encode(project.Copy()) is not { } gif) return;

        var hash = new HashCode();
        hash.AddBytes(gif);
        var key = hash.ToHashCode();
        if (!_uploads.TryGetValue(key, out var page))
        {
            if (await Upload(gif) is not { } id) return;

            _uploads[key] = page = GiphyApi.PageOf(id);
            Events.Event("AnimationManager.GiphyUpload", "URL", page);
        }

        if (page.Length > 0) BaseInterface.Navigate(page);
        else Popup.ShowLocalizedMessage("Popup.Giphy.Uploaded");
    }

    private static string? FindObstacle(Project project) => project switch
    {
        { ActiveClip.Frames.Count: 1 } => "Popup.Giphy.OneFrame",
        _ when project.Width > MostAspect * project.Height || project.Height > MostAspect * project.Width => "Popup.Giphy.Aspect",
        _ => GiphyApi.IsConfigured ? null : "Popup.AddressNotSet",
    };

    private static async Task<byte[]?> Encode(Project copy)
    {
        var scale = (int)Math.Ceiling((double)LeastLongSide / Math.Max(copy.Width, copy.Height));
        try
        {
            return await CodecProgress.Encode(job => FormatWriter.GetBinary(copy, ".gif", scale, job));
        }
        catch (Exception exception)
        {
            if (exception is not OperationCanceledException) Popup.ShowMessage(CodecProgress.Describe(exception, "The GIF could not be made."));
            return null;
        }
    }

    /// <returns>The id of the hosted GIF; null after a failure, which is shown, or when the user stopped it.</returns>
    private static async Task<string?> Upload(byte[] gif)
    {
        using var stop = new CancellationTokenSource();
        using var overlay = Progress.Begin(1, "AnimationManager.Uploading");
        Progress.EnableBreak(stop.Cancel);
        var (success, result) = await GiphyApi.Upload(gif, stop.Token);
        if (!success && !stop.IsCancellationRequested) Popup.ShowMessage(result);
        return success ? result : null;
    }
}

using Velmora.Community.ImagePage;
using Velmora.Files.Reelwise;
using Velmora.Files.Saving;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Community.Elements;

/// <summary>
/// Sharing a community image: a small one may be enlarged first, a GIF encoded again on the codec's workers from the frames
/// on show. A share counts once per image in a run, and only once the file was really written.
/// </summary>
/// <param name="shownGif">The decoded animation of the image on show, once decoding has finished.</param>
/// <param name="bytesOf">The image's file, from the record or the cache.</param>
public sealed class ImageSharing(ServerHelper server, Func<User?> signedIn, Func<UserImage, Gif?> shownGif, Func<UserImage, Task<byte[]?>> bytesOf)
{
    private readonly List<int> _sharedImageIds = [];

    /// <summary>After the server counted a share of the image.</summary>
    public event Action<UserImage>? Counted;

    public void Share(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (ImageAccess.IsProtected(image, signedIn()))
        {
            Popup.ShowLocalizedMessage("Popup.UserImage.Protected");
            return;
        }

        Screens.Services.Run(async () =>
        {
            if (await bytesOf(image) is not { } bytes)
            {
                Popup.ShowLocalizedMessage("UserImagePage.NothingToSave");
                return;
            }

            if (!ShareSize.Offers(image))
            {
                await ShareAction(bytes, image);
                return;
            }

            var factor = ShareSize.Factor(image);
            if (!await Dialog.Ask(DialogType.Warning, "Dialog.ResizeBeforeSharing", image.Width, image.Height, factor * image.Width, factor * image.Height))
                await ShareAction(bytes, image);
            else if (await Enlarge(image, bytes, factor) is { } enlarged)
                await ShareAction(enlarged, image);
        });
    }

    private async Task<byte[]?> Enlarge(UserImage image, byte[] bytes, int factor)
    {
        if (image.Format == UserImage.PngFormat)
        {
            try
            {
                return await Worker.Run(() => Imaging.Codecs.ImageCodec.EncodePng(TextureHelper.ScaleTexture(TextureHelper.CreateTexture(bytes, "Texture"), factor)));
            }
            catch (InvalidDataException error)
            {
                Popup.ShowError(error);
                return null;
            }
        }

        if (shownGif(image) is not { } gif)
        {
            Popup.ShowLocalizedMessage("UserImagePage.StillDecoding");
            return null;
        }

        return await EncodeParallel(gif, factor);
    }

    // The codec enlarges each frame as it encodes it, a row at a time, so the enlarged frames never sit in memory at once.
    private static async Task<byte[]?> EncodeParallel(Gif gif, int scale)
    {
        var threads = Environment.ProcessorCount;
        await Progress.ShowCoroutine(0, "Progress.Initializing", new Count(threads));
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(Routine.Token);
        Progress.EnableBreak(stop.Cancel);
        try
        {
            var frames = await Worker.Run(() => Converter.Convert(gif));
            Log.Info($"Encoding using {threads} threads...");
            Codec.EncodeProgress? last = null;
            frames.EncodeParallel(progress => Volatile.Write(ref last, progress), scale, stop.Token);
            while (Volatile.Read(ref last) is not { Completed: true })
            {
                if (Volatile.Read(ref last) is { } current)
                    Progress.SetLocalizedProgress((float)current.Progress / Math.Max(1, current.ProgressMax), "Progress.Encoding.Progress", current.Progress, current.ProgressMax);
                await Clock.NextFrame();
            }

            var outcome = Volatile.Read(ref last)!;
            if (outcome.Exception is OperationCanceledException) return null;
            if (outcome.Exception is { } failure)
            {
                Popup.ShowLocalizedMessage("Popup.Error", failure.Message);
                return null;
            }

            return outcome.Bytes;
        }
        finally
        {
            Progress.Hide();
        }
    }

    // A save dialog stands for the share sheet here: the file goes where the user says, and the text onto the clipboard.
    private async Task ShareAction(byte[] bytes, UserImage image)
    {
        var text = $"'{image.Title}' made by {image.AuthorName} from #artwall by #velmora #pixelart @velmorateam";
        var shared = await ShareManager.Share(text, ImageAccess.FileName(image), bytes);
        if (!shared || _sharedImageIds.Contains(image.Id)) return;

        _sharedImageIds.Add(image.Id);
        server.OnImageShared(image.Id, (success, error, _) =>
        {
            if (!success)
            {
                Log.Warning($"The share of image {image.Id} could not be counted: {error}");
                return;
            }

            image.Shared++;
            Counted?.Invoke(image);
        });
    }
}

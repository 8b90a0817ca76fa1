using Velmora.Audio;
using Velmora.Audio.Music;
using Velmora.Colors.Palettes;
using Velmora.Community.Accounts;
using Velmora.Community.Publishing;
using Velmora.Files;
using Velmora.Files.Formats;
using Velmora.Files.Reelwise;
using Velmora.Imaging.Codecs;
using Velmora.Net.Records;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// The record's content, made after the dialog has opened: its music first, then its picture. Either may be stopped; what was
// stopped is left out, and a picture left out keeps the record from being sent.
public sealed partial class UserImageUpload
{
    /// <summary>The largest picture file that is sent as it was read.</summary>
    public const long MaxSourceBytes = 32 << 20;

    /// <summary>
    /// The longest side of the animation as the dialog plays it. Its preview is far smaller, and fifty frames of 1024 pixels
    /// a side would hold 200 MB while the dialog is open; what is sent keeps every pixel.
    /// </summary>
    public const int PreviewSide = 512;

    private void Build(Project project, Palette? palette, Palette? autoPalette, UserImageType type, bool update, List<AnimationScript> scripts)
    {
        if (_account().User is not { } user)
        {
            SignInOptions.Open(() => Open(project, palette, autoPalette, type, update));
            return;
        }

        (_project, _palette, _original, _scripts) = (project, palette, null, scripts);
        var image = PublishRecord.Create(project, user, type, palette, scripts);
        var source = PublishRecord.ChooseSource(project, type, project.IsOpen);
        image.Format = source is PictureSource.GifFile or PictureSource.EncodedGif ? UserImage.GifFormat : UserImage.PngFormat;
        SetInfo(image, update);
        AnimatedImage.SetStaticSprite(null);
        Open();
        _preparing = Run(() => Prepare(image, project.Copy(), source, autoPalette));
    }

    private async Task Prepare(UserImage image, Project copy, PictureSource source, Palette? autoPalette)
    {
        await AttachMusic(image, copy.ActiveClip.Music);
        MusicIcon.Visible = image.HasMusic;
        await AttachPicture(image, copy, source);
        UpdateMeta();
        if (autoPalette != null) AskToInclude(image, autoPalette);
    }

    private async Task AttachMusic(UserImage image, AnimationMusic? music)
    {
        if (music is not { Mute: false }) return;
        if (MusicFragment.LengthProblem(music.Meta) is { } tooShortOrLong)
        {
            Popup.ShowMessage(tooShortOrLong);
            return;
        }

        if (await MusicFile.Decode(music) is not { } clip) return;

        var (done, (bytes, meta, sound)) =
            await Stoppable(() => CodecProgress.Encode(_ => MusicFragment.Encode(clip, music.Meta)), "Error encoding music.");
        if (!done) return;

        if (MusicFragment.Attach(image, bytes, meta) is { } tooLarge) Popup.ShowMessage(tooLarge);
        else PlayMusic(meta, sound);
    }

    private void PlayMusic(MusicMeta meta, AudioClip sound)
    {
        if (meta.Loop) AudioPlayer.Instance.PlayLoop(sound);
        else if (meta.Delay > 0) ExecuteIn(() => AudioPlayer.Instance.Preview(sound), meta.Delay);
        else AudioPlayer.Instance.Preview(sound);
    }

    private async Task AttachPicture(UserImage image, Project copy, PictureSource source)
    {
        switch (source)
        {
            case PictureSource.PngFile when await ReadSource(copy) is { } png && await Decode(png) is { } still:
                image.Binary = png;
                AnimatedImage.SetStaticSprite(still, _scripts);
                return;
            case PictureSource.GifFile when await ReadSource(copy) is { } gif:
                var (read, shown) = await Stoppable(() => CodecProgress.Decode(job => copy.ToGif(job, PreviewSide)), "The animation could not be read.");
                if (!read) return;
                image.Binary = gif;
                AnimatedImage.Play(shown!, 1, _scripts);
                return;
            case PictureSource.GifFile or PictureSource.EncodedGif:
                await EncodeAnimation(image, copy);
                return;
            default:
                image.Format = UserImage.PngFormat;
                await EncodeFirstFrame(image, copy);
                return;
        }
    }

    private async Task EncodeFirstFrame(UserImage image, Project copy)
    {
        var picture = await Worker.Run(() => copy.ActiveClip.Frames[0].FinalizeTexture(copy));
        image.Binary = await Worker.Run(() => ImageCodec.EncodePng(picture));
        AnimatedImage.SetStaticSprite(picture, _scripts);
    }

    private async Task EncodeAnimation(UserImage image, Project copy)
    {
        var (done, (gif, bytes)) = await Stoppable(
            () => CodecProgress.Encode(job => (copy.ToGif(job, PreviewSide), FormatWriter.GetBinary(copy, ".gif", 1, job))),
            "The GIF could not be made.");
        if (!done) return;

        image.Binary = bytes;
        AnimatedImage.Play(gif, 1, _scripts);
    }

    /// <summary>The file that the project was read from, when it can still be read; else null, and the project is encoded.</summary>
    private static async Task<byte[]?> ReadSource(Project project)
    {
        if (project.Source is not { Length: > 0 } path) return null;
        try
        {
            return await Worker.Run(() => SafeFile.ReadLimited(path, MaxSourceBytes));
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Log.Warning($"The picture's file could not be read, so it is made from the project: {exception.Message}");
            return null;
        }
    }

    private static async Task<Texture?> Decode(byte[] png)
    {
        try
        {
            return await Worker.Run(() => TextureHelper.CreateTexture(png, "Texture"));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Long work behind the overlay's stop button. Stopped by the user, it gives null and the dialog goes on; a failure is
    /// told in the program's words. Closing the dialog stops the whole preparation.
    /// </summary>
    /// <returns>Whether the work was done, and its result.</returns>
    private static async Task<(bool Done, T Value)> Stoppable<T>(Func<Task<T>> work, string failure)
    {
        var closing = Routine.Token;
        try
        {
            return (true, await work());
        }
        catch (OperationCanceledException) when (!closing.IsCancellationRequested)
        {
            return (false, default!);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Popup.ShowMessage(CodecProgress.Describe(exception, failure));
            return (false, default!);
        }
    }

    private void AskToInclude(UserImage image, Palette palette) =>
        Dialog.Show(DialogType.Question, $"Include <b>{Markup.Escape(palette.Name ?? "")}</b> palette?", yes =>
        {
            if (!yes || Image != image) return;
            _palette = palette;
            image.SetPalette(palette);
            ShowPalette(palette);
        });
}

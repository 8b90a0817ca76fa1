/*
 * Takes a record from the tile's sprite to its finished picture. ShowPicture stops the previous
 * decoding, sets what is at hand and starts one routine, ShowStill or ShowAnimation, which reads
 * the file through BytesOf and starts the soundtrack after the picture step. The page shares
 * _decoding and Gif with this code: Loading and OnClose use the routine, sharing reads the
 * animation.
 */
using Velmora.Files.Reelwise;
using Velmora.Net.Records;
using Velmora.Ui.Notices;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Community;

// The picture: the tile's still first, then the animation once it is decoded on the codec's workers.
public sealed partial class UserImagePage
{
    /// <summary>An image reported more often than this is decoded afresh rather than shown from its tile.</summary>
    public const int MostReportsForTilePicture = 4;

    private void ShowPicture(UserImage image, Texture? sprite, List<AnimationScript> scripts)
    {
        // Cleared before the new routine starts, so that sharing and Animate cannot pick up the
        // previous image's animation.
        Gif = null;
        _decoding?.Stop();
        var fresh = image.Reported > MostReportsForTilePicture;
        if (fresh) sprite = null;
        AnimatedImage.UnloadOnDisable = sprite == null || fresh;
        // The scripts' buttons take the clicks on the picture, which then does not open the full-screen view.
        _tapOpensFullScreen = !scripts.Exists(script => script.Trigger == AnimationScriptTrigger.Button);

        var isGif = image.Format == UserImage.GifFormat;
        AnimatedImage.SetStaticSprite(sprite, isGif ? null : scripts);
        // The sprite is tested after a much reported image has lost it: with 4 reports the tile's
        // picture stays and a still needs no decoding, with 5 it is null and the file is decoded.
        _decoding = Run(() => isGif ? ShowAnimation(image, sprite == null, scripts) : ShowStill(image, sprite == null, scripts));
    }

    private bool _tapOpensFullScreen;

    private void OnPictureTapped()
    {
        if (UserImage != null && _tapOpensFullScreen) OpenInFullScreen();
    }

    private async Task<byte[]?> BytesOf(UserImage image)
    {
        // A null or empty array in the record falls through to the cache; a null result tells the
        // caller that there is nothing to decode.
        if (image.Binary is { Length: > 0 } bytes) return bytes;
        var cache = _cache();
        var cached = await Worker.Run(() => cache.Read(image));
        if (cached is null) Log.Warning($"Image {image.Id} has no file to show.");
        return cached;
    }

    private async Task ShowStill(UserImage image, bool decode, List<AnimationScript> scripts)
    {
        if (decode && await BytesOf(image) is { } bytes)
        {
            try
            {
                AnimatedImage.SetStaticSprite(await Worker.Run(() => TextureHelper.CreateTexture(bytes, "Texture")), scripts);
            }
            catch (InvalidDataException error)
            {
                Popup.ShowError(error);
            }
        }

        // Reached also when decoding was skipped, found no bytes or ended in the error above, so a
        // still's soundtrack does not depend on its picture.
        if (image.HasMusic && image.MusicMeta != null) MusicNode.Play(image, null);
    }

    private async Task ShowAnimation(UserImage image, bool needsStill, List<AnimationScript> scripts)
    {
        if (await BytesOf(image) is not { } bytes) return;

        try
        {
            // Only the first frame is taken, which puts a still on the page before Decode has gone
            // through the whole animation.
            if (needsStill) AnimatedImage.SetStaticSprite(await Worker.Run(() => Gif.DecodeIterator(bytes).FirstOrDefault()?.ToTexture2D()));
            if (await Decode(bytes) is not { } gif) return;

            Gif = gif;
            if (image.HasMusic && image.MusicMeta != null) MusicNode.Play(image, Animate);
            else Animate(1);
        }
        catch (InvalidDataException error)
        {
            Popup.ShowError(error);
        }

        // With a soundtrack this runs as its callback, by when the page may show another image;
        // hence the check before the view is touched.
        void Animate(float speed)
        {
            if (UserImage != image || Gif is not { } animation) return;
            AnimatedImage.Play(animation, speed, scripts);
            AnimatedImage.UnloadOnDisable = true;
        }
    }

    // The codec decodes on its own workers without waiting; its last report holds the animation or the error.
    internal static async Task<Gif?> Decode(byte[] bytes)
    {
        // Written by the codec's workers and read by the waiting loop, so both sides go through
        // Volatile; only a completed report ends the wait.
        Codec.DecodeProgress? last = null;
        var stop = Routine.Token;
        try
        {
            Codec.Gif.DecodeParallel(bytes, progress => Volatile.Write(ref last, progress), wait: false, stop);
        }
        catch (Exception error) when (error is InvalidDataException or InvalidOperationException)
        {
            Log.Warning($"The animation could not be decoded: {error.Message}");
            return null;
        }

        while (Volatile.Read(ref last) is not { Completed: true }) await NextFrame();

        // Cancellation gives null and ends quietly, while any other failure is thrown as
        // InvalidDataException, which ShowAnimation shows to the user.
        var outcome = Volatile.Read(ref last)!;
        if (outcome.Exception is OperationCanceledException) return null;
        if (outcome.Exception is { } failure) throw new InvalidDataException(failure.Message, failure);
        return outcome.Gif is { } decoded ? await Worker.Run(() => new Gif(Converter.ConvertFrames(decoded.Frames))) : null;
    }
}

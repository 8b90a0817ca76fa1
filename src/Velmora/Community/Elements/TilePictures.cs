using Velmora.Files.Reelwise;
using Velmora.Net.Records;
using Codec = Velmora.Imaging.Flickette;
using ReelGif = Velmora.Files.Reelwise.Gif;

namespace Velmora.Community.Elements;

/// <summary>
/// Decodes the pictures of community tiles on workers and keeps the latest ones, so that a tile scrolled back into sight shows
/// at once. A decode that no tile waits for any more is cancelled. Main thread only, apart from the decoding itself.
/// </summary>
public static class TilePictures
{
    public const int ReportLimit = 5;

    /// <summary>Pixels of decoded pictures kept for tiles out of sight: about 128 MiB.</summary>
    private const long KeptPixels = 32 << 20;
    private const int BlurredSide = 8, BlurShownSide = 32;

    private static readonly Dictionary<(int Id, bool Animate), Decode> Running = [];
    private static readonly LinkedList<((int Id, bool Animate) Key, TilePicture Picture)> Kept = [];
    private static long _keptPixels;

    /// <summary>Reported five times or more, or banned: shown blurred beyond recognition, and never animated.</summary>
    public static bool IsHidden(UserImage image) => image.Reported >= ReportLimit || image.Banned;

    /// <summary>The picture of an image, decoded off the main thread; one that cannot be decoded is black and logged.</summary>
    public static async Task<TilePicture> Get(UserImage image, bool animate)
    {
        animate &= image.Format == UserImage.GifFormat && !IsHidden(image);
        var key = (image.Id, animate);
        if (Take(key) is { } kept) return kept;

        if (!Running.TryGetValue(key, out var decode)) Running[key] = decode = new Decode(image, animate);
        decode.Waiters++;
        try
        {
            // A tile that shows something else stops waiting at once, which may cancel the decode.
            var stopped = Routine.Token;
            var picture = await Worker.Run(() => decode.Result.WaitAsync(stopped));
            if (Running.Remove(key))
            {
                decode.Dispose();
                Keep(key, picture);
            }

            return picture;
        }
        finally
        {
            if (--decode.Waiters == 0 && !decode.Result.IsCompleted && Running.Remove(key)) decode.Cancel();
        }
    }

    /// <summary>Forgets every kept picture, as when the community screens close.</summary>
    public static void Clear()
    {
        Kept.Clear();
        _keptPixels = 0;
    }

    private static TilePicture? Take((int, bool) key)
    {
        for (var node = Kept.First; node != null; node = node.Next)
        {
            if (node.Value.Key != key) continue;
            Kept.Remove(node);
            Kept.AddFirst(node);
            return node.Value.Picture;
        }

        return null;
    }

    private static void Keep((int, bool) key, TilePicture picture)
    {
        Kept.AddFirst((key, picture));
        _keptPixels += picture.Pixels;
        while (_keptPixels > KeptPixels && Kept.Last is { } last && last != Kept.First)
        {
            _keptPixels -= last.Value.Picture.Pixels;
            Kept.RemoveLast();
        }
    }

    /// <summary>The still picture, on a worker.</summary>
    internal static TilePicture DecodeStill(UserImage image)
    {
        try
        {
            var texture = image.Format switch
            {
                UserImage.PngFormat => TextureHelper.CreateTexture(image.Binary ?? [], "Texture"),
                UserImage.GifFormat => ReelGif.DecodeIterator(image.Binary ?? []).FirstOrDefault()?.ToTexture2D()
                    ?? throw new InvalidDataException("The animation has no frames."),
                _ => throw new InvalidDataException($"Images of format {image.Format} cannot be shown."),
            };
            texture = IsHidden(image) ? Blurred(texture) : texture;
            if (image.Type == UserImageType.ColorByNumber) Grey(texture);
            texture.Filter = FilterMode.Point;
            return new TilePicture(texture, null, (long)texture.Width * texture.Height);
        }
        catch (Exception error) when (error is InvalidDataException or NotSupportedException or ArgumentException)
        {
            return Black(image, error);
        }
    }

    private static TilePicture Black(UserImage image, Exception error)
    {
        Log.Warning($"Error decoding image with id={image.Id}: {error.Message}");
        return new TilePicture(new Texture(1, 1, [Color32.Black]), null, 1);
    }

    private static Texture Blurred(Texture texture)
    {
        var copy = new Texture(texture.Width, texture.Height, texture.Pixels.ToArray());
        TextureHelper.ResizeTexture(copy, BlurredSide, BlurredSide, useBilinear: true);
        TextureHelper.ResizeTexture(copy, BlurShownSide, BlurShownSide, useBilinear: true);
        return copy;
    }

    /// <summary>A colour-by-number picture is shown as the greys that its colours are painted over.</summary>
    private static void Grey(Texture texture)
    {
        var pixels = texture.Edit();
        for (var i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = (pixels[i].R, pixels[i].G, pixels[i].B, pixels[i].A);
            var grey = (byte)Math.Round(0.299 * r + 0.587 * g + 0.114 * b);
            pixels[i] = new Color32(grey, grey, grey, a);
        }
    }

    /// <summary>One decode, shared by every tile that shows the same image the same way.</summary>
    private sealed class Decode : IDisposable
    {
        private readonly CancellationTokenSource _cancellation = new();

        public Decode(UserImage image, bool animate)
        {
            if (!animate)
            {
                Result = Task.Run(() => DecodeStill(image), _cancellation.Token);
                return;
            }

            // The codec's workers decode; the last report arrives on one of them, where the frames are made ready to play.
            var done = new TaskCompletionSource<TilePicture>(TaskCreationOptions.RunContinuationsAsynchronously);
            Result = done.Task;
            Codec.Gif.DecodeParallel(image.Binary ?? [], progress =>
            {
                if (!progress.Completed) return;
                if (progress.Exception is OperationCanceledException) done.TrySetCanceled();
                else if (progress.Gif is { } gif && progress.Exception is null) done.TrySetResult(Playable(image, gif));
                else done.TrySetResult(Black(image, progress.Exception ?? new InvalidDataException("The animation has no frames.")));
            }, wait: false, _cancellation.Token);
        }

        public Task<TilePicture> Result { get; }

        public int Waiters { get; set; }

        /// <summary>The codec's workers may still look at the token, so it is left to the collector.</summary>
        public void Cancel() => _cancellation.Cancel();

        public void Dispose() => _cancellation.Dispose();

        private static TilePicture Playable(UserImage image, Codec.Gif gif)
        {
            if (gif.Frames.Count == 0) return Black(image, new InvalidDataException("The animation has no frames."));
            var animation = Converter.Convert(gif);

            // Each frame is decoded here once, so that playing it never decodes on the main thread.
            foreach (var frame in animation.Frames) frame.ToTexture2D().Filter = FilterMode.Point;
            return new TilePicture(null, animation, animation.Frames.Sum(frame => (long)frame.Width * frame.Height));
        }
    }
}

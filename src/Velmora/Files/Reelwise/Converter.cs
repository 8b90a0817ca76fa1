using Velmora.Animation.Editing;
using Velmora.Files.Formats;
using Velmora.Imaging.Codecs;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Files.Reelwise;

/// <summary>Between the player's animations, the codec's and projects. Safe on any thread.</summary>
public static class Converter
{
    public static Gif Convert(Codec.Gif gif) => new(ConvertFrames(gif.Frames));

    public static Codec.Gif Convert(Gif gif) => new(ConvertFrames(gif.Frames));

    public static List<GifFrame> ConvertFrames(IEnumerable<Codec.GifFrame> frames) =>
        [.. frames.AsParallel().AsOrdered().Select(frame => ConvertFrame(frame.Texture, frame.Delay))];

    public static List<Codec.GifFrame> ConvertFrames(IEnumerable<GifFrame> frames) =>
        [.. frames.AsParallel().AsOrdered().Select(frame => new Codec.GifFrame(ConvertTexture(frame.Encoded), frame.Delay))];

    public static GifFrame ConvertFrame(Texture texture, float delay) => new(ConvertTexture(texture), texture.Width, texture.Height, delay);

    public static byte[] ConvertTexture(Texture texture) => ImageCodec.EncodePng(texture);

    /// <summary>Bytes that are no picture give a blank one: one bad frame does not end an animation.</summary>
    public static Texture ConvertTexture(byte[] png)
    {
        try
        {
            return ImageCodec.Decode(png);
        }
        catch (InvalidDataException)
        {
            return new Texture(2, 2);
        }
    }

    /// <summary>The flattened frames of the active clip. On a worker, use a <see cref="Project.Copy"/> of the open project.</summary>
    /// <param name="largestSide">Larger pictures are reduced to it.</param>
    public static Gif ToGif(this Project project, CodecJob job = default, int largestSide = int.MaxValue)
    {
        var (frames, source) = (new List<GifFrame>(), project.ActiveClip.Frames);
        foreach (var frame in source)
        {
            job.Cancellation.ThrowIfCancellationRequested();
            var picture = frame.FinalizeTexture(project);
            TextureHelper.ResizeTexture(picture, largestSide);
            frames.Add(ConvertFrame(picture, FrameDelay.ForPlayback(frame.Delay)));
            job.OnFrames?.Invoke(frames.Count, source.Count);
            if (!project.IsOpen) ProjectImages.ReleaseFlattened(source, frames.Count - 1);
        }

        return new Gif(frames);
    }
}

using Velmora.Imaging.Codecs;
using Velmora.Imaging.Flickette;

namespace Velmora.Files.Formats;

/// <summary>
/// Turns a project or a picture into the bytes of a file. It is meant for a worker, so give it a <see cref="Project.Copy"/>
/// of a project that is open.
/// </summary>
public static class FormatWriter
{
    /// <param name="container">A project, or for the still formats a texture.</param>
    /// <param name="extension">In lower case, with its point.</param>
    /// <param name="scale">Makes each pixel a block of this side; project files ignore it.</param>
    public static byte[] GetBinary(object? container, string extension, int scale = 1, CodecJob job = default) => extension switch
    {
        ".png" => ImageCodec.EncodePng(PictureOf(container, scale)),
        ".jpg" => ImageCodec.EncodeJpg(PictureOf(container, scale)),
        ".bmp" => ImageCodec.EncodeBmp(PictureOf(container, scale)),
        ".tga" => ImageCodec.EncodeTga(PictureOf(container, scale)),
        ".exr" => ExrWriter.Encode(PictureOf(container, scale)),
        ".gif" => EncodeGif(ProjectOf(container), Math.Max(scale, 1), job),
        _ when ProjectFile.Handles(extension) => ProjectFile.Encode(ProjectOf(container), extension),
        _ => throw new NotSupportedException("extension=" + extension),
    };

    /// <summary>One PNG for each frame of the active clip.</summary>
    public static List<byte[]> EncodeSequence(Project project, int scale, CodecJob job = default)
    {
        var binaries = new List<byte[]>();
        foreach (var (image, _) in project.FinalizeFrames())
        {
            job.Cancellation.ThrowIfCancellationRequested();
            binaries.Add(GetBinary(image, ".png", scale));
            job.OnFrames?.Invoke(binaries.Count, project.ActiveClip.Frames.Count);
        }

        return binaries;
    }

    private static Project ProjectOf(object? container) =>
        container as Project ?? throw new NotSupportedException("Unknown container type.");

    private static Texture PictureOf(object? container, int scale)
    {
        if (container is Texture texture) return TextureHelper.ScaleTexture(texture, scale);

        var project = ProjectOf(container);
        return PictureOf(project.ActiveClip.ActiveFrame.FinalizeTexture(project), scale);
    }

    private static byte[] EncodeGif(Project project, int scale, CodecJob job)
    {
        var gif = new Gif([]);
        foreach (var (image, delay) in project.FinalizeFrames())
        {
            job.Cancellation.ThrowIfCancellationRequested();
            gif.Frames.Add(new GifFrame(image, delay));
        }

        var result = new TaskCompletionSource<byte[]>();
        gif.RemoveTranslucency(job.Cancellation).QuantizeColors(job.Cancellation).EncodeParallel(Report, scale, job.Cancellation);
        return result.Task.GetAwaiter().GetResult();

        void Report(EncodeProgress progress)
        {
            if (progress.Exception != null) result.SetException(progress.Exception);
            else if (progress.Bytes != null) result.SetResult(progress.Bytes);
            else job.OnFrames?.Invoke(progress.Progress, progress.ProgressMax);
        }
    }
}

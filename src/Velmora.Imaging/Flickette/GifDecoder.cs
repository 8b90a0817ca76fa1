using Velmora.Imaging.Codecs;
using Velmora.Imaging.Flickette.Blocks;

namespace Velmora.Imaging.Flickette;

/// <summary>Turns the images of a file into whole frames.</summary>
internal static class GifDecoder
{
    /// <summary>Images are painted a batch at a time, so that progress and memory follow the finished frames.</summary>
    private static int BatchSize => 4 * Environment.ProcessorCount;

    public static IEnumerable<GifFrame> DecodeLazily(byte[] bytes)
    {
        var file = new GifParser(bytes);
        var canvas = new GifCanvas(file.Screen);
        foreach (var image in file.Images)
        {
            yield return canvas.Draw(image, canvas.Paint(image, Decompress(image, file.Screen)));
            canvas.DisposeOf(image);
        }
    }

    /// <param name="beforeDecoding">Told the screen's width and height and the count of images, before anything is allocated.</param>
    public static Gif Decode(
        GifParser file, Action? onImageDecoded, int maxSide, Action<int, int, int>? beforeDecoding, CancellationToken cancellation)
    {
        // A file of a few bytes can declare a vast screen and many images: what they would take is weighed first.
        var screen = file.Screen;
        ImageCodec.CheckSize(screen.Width, screen.Height, maxSide);
        foreach (var image in file.Images) CheckArea(image, screen);
        ImageCodec.CheckTotalSize((long)screen.Width * screen.Height * file.Images.Count);
        beforeDecoding?.Invoke(screen.Width, screen.Height, file.Images.Count);
        cancellation.ThrowIfCancellationRequested();

        var canvas = new GifCanvas(screen);

        var frames = new List<GifFrame>(file.Images.Count);
        foreach (var batch in file.Images.Chunk(BatchSize))
        {
            var painted = new Color32[batch.Length][];
            ParallelExecutor.For(0, batch.Length, i =>
            {
                cancellation.ThrowIfCancellationRequested();
                painted[i] = canvas.Paint(batch[i], Decompress(batch[i], file.Screen));
            });

            for (var i = 0; i < batch.Length; i++)
            {
                cancellation.ThrowIfCancellationRequested();
                frames.Add(canvas.Draw(batch[i], painted[i]));
                canvas.DisposeOf(batch[i]);
                onImageDecoded?.Invoke();
            }
        }

        return new Gif(frames);
    }

    private static byte[] Decompress(GifImage image, LogicalScreenDescriptor screen)
    {
        CheckArea(image, screen);
        return LzwDecoder.Decode(image.Data, image.Descriptor.Width * image.Descriptor.Height);
    }

    private static void CheckArea(GifImage image, LogicalScreenDescriptor screen)
    {
        var area = image.Descriptor;
        if (area.InterlaceFlag) throw new NotSupportedException("Interlacing is not supported!");
        if (area.Left + area.Width > screen.Width || area.Top + area.Height > screen.Height)
            throw new InvalidDataException("A GIF frame lies outside the picture.");
    }
}

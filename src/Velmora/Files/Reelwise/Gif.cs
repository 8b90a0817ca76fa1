using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Files.Reelwise;

/// <summary>An animation as it is played and sent: PNG frames with their delays. Making one is work for a worker.</summary>
public sealed class Gif(List<GifFrame> frames)
{
    public List<GifFrame> Frames = frames;

    /// <summary>Decodes a GIF file on all cores, waits, and raises the codec's errors.</summary>
    public static Gif DecodeParallel(byte[] bytes, CancellationToken cancellation = default) =>
        Converter.Convert(Codec.Gif.Decode(bytes, cancellation));

    /// <summary>Decodes each frame of a GIF file only when it is asked for.</summary>
    public static IEnumerable<GifFrame> DecodeIterator(byte[] bytes) =>
        Codec.Gif.DecodeIterator(bytes).Select(frame => Converter.ConvertFrame(frame.Texture, frame.Delay));

    /// <summary>The GIF file, built on the calling thread.</summary>
    public byte[] Encode(int scale = 1) => ForEncoding().Encode(scale);

    /// <summary>The GIF file, or an error, arrives as the last report, on a worker thread.</summary>
    public void EncodeParallel(Action<Codec.EncodeProgress> onProgress, int scale = 1) => ForEncoding().EncodeParallel(onProgress, scale);

    private Codec.Gif ForEncoding() => Converter.Convert(this).RemoveTranslucency().QuantizeColors();
}

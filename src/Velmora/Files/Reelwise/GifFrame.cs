using Velmora.Animation.Editing;
using DisposalMethod = Velmora.Imaging.Flickette.DisposalMethod;

namespace Velmora.Files.Reelwise;

/// <summary>One picture of an animation. It is only a PNG file until it is shown.</summary>
public sealed class GifFrame
{
    private const int QuickToDecode = 256 * 256;

    public byte[] Encoded;
    public int Width;
    public int Height;

    /// <summary>In seconds.</summary>
    public float Delay;
    public DisposalMethod DisposalMethod;

    private Texture? _texture;

    public GifFrame(
        byte[] encoded, int width, int height, float delay, DisposalMethod disposalMethod = DisposalMethod.RestoreToBackgroundColor) =>
        (Encoded, Width, Height, Delay, DisposalMethod) = (encoded, width, height, Math.Max(delay, FrameDelay.Min), disposalMethod);

    /// <summary>The picture, which the frame keeps until <see cref="Unload"/>. Main thread only.</summary>
    public Texture ToTexture2D() => _texture ??= Converter.ConvertTexture(Encoded);

    public void Unload() => _texture = null;

    /// <summary>Decodes a large picture on a worker, so that <see cref="ToTexture2D"/> does not hold up the window.</summary>
    internal async Task Prepare()
    {
        if (_texture == null && Width * Height > QuickToDecode) _texture = await Worker.Run(() => Converter.ConvertTexture(Encoded));
    }
}

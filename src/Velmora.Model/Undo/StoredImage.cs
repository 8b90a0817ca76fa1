using Velmora.Imaging.Codecs;

namespace Velmora.Model.Undo;

/// <summary>
/// An image that never changes, so histories and threads may share it. It is encoded only when a save asks for it; after
/// that its pixels are kept only while memory allows.
/// </summary>
internal sealed class StoredImage
{
    private static StoredImage? _lastBlank;

    private readonly Lock _encoding = new(), _decoding = new();
    private readonly WeakReference<Color32[]?> _decoded = new(null);
    private readonly bool _blank;
    private volatile Color32[]? _unsaved;
    private volatile Color32[]? _verified;
    private byte[]? _png;

    public StoredImage(byte[] png)
    {
        (Width, Height) = ImageCodec.ReadSize(png);
        _png = png;
    }

    private StoredImage(int width, int height, Color32[]? pixels)
    {
        (Width, Height, _unsaved, _blank) = (width, height, pixels, pixels is null);
        _decoded.SetTarget(pixels);
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Png
    {
        get
        {
            lock (_encoding) return _png ??= Encode();
        }
    }

    /// <summary>New layers of one size share one image, which is then encoded once.</summary>
    public static StoredImage Blank(int width, int height) =>
        _lastBlank is { } last && last.Width == width && last.Height == height
            ? last : _lastBlank = new StoredImage(width, height, null);

    public static StoredImage CopyOf(Texture texture) => texture.Pixels.AsPacked().ContainsAnyExcept(0u)
        ? new StoredImage(texture.Width, texture.Height, texture.Pixels.ToArray())
        : Blank(texture.Width, texture.Height);

    /// <summary>Takes over the pixels of a texture that nobody else holds.</summary>
    public static StoredImage Adopt(Texture texture) => new(texture.Width, texture.Height, texture.EditUntracked());

    /// <summary>
    /// A texture of its own. The first one after <see cref="Verify"/> takes the decoded pixels over, as the layer of a
    /// project just read needs them once; later ones are copies, or decoded anew once memory was short.
    /// </summary>
    public Texture ToTexture()
    {
        if (_blank) return new Texture(Width, Height);

        lock (_decoding)
        {
            if (_verified is { } verified && _unsaved is null)
            {
                _verified = null;
                _decoded.SetTarget(null);
                return new Texture(Width, Height, verified);
            }

            return new Texture(Width, Height, [.. GetPixels()]);
        }
    }

    /// <summary>Decodes the image, and keeps its pixels at least until the first texture is made of them.</summary>
    /// <exception cref="InvalidDataException">The image is damaged.</exception>
    public void Verify()
    {
        lock (_decoding) _verified = GetPixels();
    }

    private Color32[] GetPixels()
    {
        if ((_unsaved ?? _verified) is { } kept) return kept;
        if (_decoded.TryGetTarget(out var pixels)) return pixels;

        pixels = ImageCodec.Decode(Png).EditUntracked();
        _decoded.SetTarget(pixels);
        return pixels;
    }

    private byte[] Encode()
    {
        var png = ImageCodec.EncodePng(_unsaved ?? new Color32[Width * Height], Width, Height);
        _unsaved = null;
        return png;
    }
}

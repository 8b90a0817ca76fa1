using Velmora.Imaging.Codecs;

namespace Velmora.Imaging;

/// <summary>Keeps one texture alive across calls, so that a picture redrawn on every frame is not a new one each time.</summary>
public sealed class ReusableTexture
{
    public Texture? Texture { get; private set; }

    /// <summary>The kept texture at this size. Without <paramref name="clear"/> the caller must overwrite all of it.</summary>
    public Texture Get(int width, int height, bool clear)
    {
        if (Texture is null) return Texture = new Texture(width, height);

        if ((Texture.Width, Texture.Height) != (width, height)) Texture.Reset(width, height, new Color32[width * height]);
        else if (clear) Texture.Edit().Clear();
        return Texture;
    }

    /// <exception cref="InvalidDataException">The bytes are no readable PNG or JPG; the kept texture is unchanged.</exception>
    public Texture Load(byte[] bytes)
    {
        if (Texture is null) return Texture = TextureHelper.CreateTexture(bytes, "Texture");

        TextureHelper.CopyTo(ImageCodec.Decode(bytes), Texture);
        return Texture;
    }

    public Texture Load(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var texture = Get(width, height, clear: false);
        texture.SetPixels(texture.Bounds, pixels);
        return texture;
    }
}

namespace Velmora.Canvas.Overlay;

/// <summary>
/// The picture that floats over the canvas until it is applied. It takes the bottom-left corner of a texture that only ever
/// grows, so resizing it under the pointer allocates nothing.
/// </summary>
public sealed class Draft
{
    private ImageRect _used = new(1, 1);

    public Texture Texture { get; } = new(1, 1);

    /// <summary>Starts a transparent picture, to be filled through <see cref="Row"/>.</summary>
    public void Begin(int width, int height)
    {
        if (width > Texture.Width || height > Texture.Height)
        {
            var (roomX, roomY) = (Room(width, Texture.Width), Room(height, Texture.Height));
            Texture.Reset(roomX, roomY, new Color32[roomX * roomY]);
        }
        else
        {
            for (var y = 0; y < _used.Height; y++) Row(y).Clear();
            Texture.MarkChanged(_used);
        }

        _used = new ImageRect(width, height);
        Texture.MarkChanged(_used);
    }

    public Span<Color32> Row(int y) => Texture.EditUntracked().AsSpan(y * Texture.Width, _used.Width);

    /// <summary>Shows a picture at another size, by nearest pixel.</summary>
    public void Stretch(Texture picture, int width, int height)
    {
        Begin(width, height);
        float ratioX = (float)picture.Width / width, ratioY = (float)picture.Height / height;
        for (var y = 0; y < height; y++)
        {
            var from = picture.Row(Math.Min((int)(ratioY * y), picture.Height - 1));
            var to = Row(y);
            for (var x = 0; x < to.Length; x++) to[x] = from[Math.Min((int)(ratioX * x), from.Length - 1)];
        }
    }

    public Texture ToTexture() => TextureHelper.Crop(Texture, _used);

    private static int Room(int needed, int present) => Math.Max(present, (int)BitOperations.RoundUpToPowerOf2((uint)needed));
}

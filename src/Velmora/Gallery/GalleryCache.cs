using Velmora.Imaging.Codecs;

namespace Velmora.Gallery;

/// <summary>One file's thumbnail in a folder's cache. The names and the order of the fields are the file format.</summary>
public sealed class GalleryCache
{
    public const string FileName = "Gallery.cache";

    private const int ThumbnailSide = 128;

    public string Path = "";
    public long LastWriteTime;

    /// <summary>The size of the full picture.</summary>
    public int Height, Width;

    /// <summary>A PNG in Base64.</summary>
    public string Texture = "";

    public GalleryCache() { }

    /// <param name="image">Is shrunk to the thumbnail.</param>
    public GalleryCache(GalleryEntry file, Texture image)
    {
        (Path, LastWriteTime, Height, Width) = (file.Path, file.LastWriteTime, image.Height, image.Width);
        TextureHelper.ResizeTexture(image, ThumbnailSide);
        Texture = Convert.ToBase64String(ImageCodec.EncodePng(image));
    }

    /// <summary>Null when the stored picture is damaged.</summary>
    public Texture? ToThumbnail()
    {
        try
        {
            return TextureHelper.CreateTexture(Texture, ThumbnailSide);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}

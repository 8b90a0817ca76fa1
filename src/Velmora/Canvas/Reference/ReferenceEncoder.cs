using Velmora.Files.Formats;
using Velmora.Imaging.Codecs;

namespace Velmora.Canvas.Reference;

/// <summary>Packs a picture for keeping inside a project: pixel art exactly, photos small.</summary>
public static class ReferenceEncoder
{
    private const int PhotoSide = 512;

    /// <summary>A large picture is reduced in place.</summary>
    public static byte[] Encode(Texture picture)
    {
        // JPG has no alpha: line art on a clear ground would turn into a black square.
        var isPhoto = Math.Max(picture.Width, picture.Height) >= PhotoSide && IsOpaque(picture);
        TextureHelper.ResizeTexture(picture, FormatReader.MaxReferenceSide);
        return isPhoto ? ImageCodec.EncodeJpg(picture) : ImageCodec.EncodePng(picture);
    }

    private static bool IsOpaque(Texture picture)
    {
        foreach (var pixel in picture.Pixels)
        {
            if (pixel.A < byte.MaxValue) return false;
        }

        return true;
    }
}

/*
 * Builds the bytes of small Aseprite files in memory, so that a test states exactly what its
 * reader gets. The chunk methods each return one finished chunk, and File wraps the chunks of each
 * frame, then all frames. Words and Sized do the low-level writing: 16-bit values, and blocks that
 * begin with their own length. A cel names its layer by the position of that layer's chunk,
 * counted from 0.
 */
using System.IO.Compression;
using System.Text;

namespace Velmora.Imaging.Tests.Codecs;

/// <summary>Puts together Aseprite files with a canvas of 3×2, chunk by chunk. Frame n lasts 100 × (n + 1) ms.</summary>
internal static class AseBuilder
{
    /// <summary>
    /// Background is the visible bit 1 plus 8, so such a layer is visible too.
    /// </summary>
    public const int Hidden = 0, Visible = 1, Background = 9;

    public static byte[] File(int depth, params byte[][][] frames)
    {
        // Seven words and 110 zero bytes are 124; the four bytes of length from Sized bring the
        // header to 128.
        byte[] header = [.. Words(0xA5E0, frames.Length, 3, 2, depth, 1, 0), .. new byte[110]];
        return Sized([.. header, .. frames.SelectMany((chunks, index) =>
            Sized([.. Words(0xF1FA, chunks.Length, 100 * (index + 1), 0, 0, 0), .. chunks.SelectMany(chunk => chunk)]))]);
    }

    public static byte[] Chunk(int type, byte[] data) => Sized([.. Words(type), .. data]);

    /// <summary>
    /// The name's length counts UTF-8 bytes, so "Héro" is 5. The tileset number follows the name
    /// only when there is one.
    /// </summary>
    public static byte[] Layer(
        string name, int flags = Visible, bool group = false, int level = 0, int opacity = 255, int blendMode = 0, int tileset = -1) =>
        Chunk(0x2004, [
            .. Words(flags, group ? 1 : tileset >= 0 ? 2 : 0, level, 0, 0, blendMode, opacity, 0, Encoding.UTF8.GetByteCount(name)),
            .. Encoding.UTF8.GetBytes(name), .. tileset >= 0 ? BitConverter.GetBytes(tileset) : []]);

    /// <summary>Tiles of the given size, each given as its RGBA pixels, top row first.</summary>
    public static byte[] Tileset(int id, int width, int height, params byte[][] tiles)
    {
        // All tiles are packed as one stream, one below the other.
        var image = Deflate([.. tiles.SelectMany(tile => tile)]);
        return Chunk(0x2023, [
            .. BitConverter.GetBytes(id), .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(tiles.Length),
            .. Words(width, height, 1), .. new byte[14], .. Words(1), (byte)'T', .. BitConverter.GetBytes(image.Length), .. image]);
    }

    /// <summary>Tile values of 32 bits: the index in the low 29 bits, then flags for a diagonal, left-right and top-bottom flip.</summary>
    public static byte[] TilemapCel(int layer, int x, int y, int columns, int rows, params uint[] tiles) =>
        Cel(layer, x, y, 255, type: 3, [
            .. Words(columns, rows, 32), .. ((uint[])[0x1FFFFFFF, 0x80000000, 0x40000000, 0x20000000]).SelectMany(BitConverter.GetBytes),
            .. new byte[10], .. Deflate([.. tiles.SelectMany(BitConverter.GetBytes)])]);

    public static byte[] RawCel(int layer, int x, int y, int width, int height, byte[] pixels, byte opacity = 255) =>
        Cel(layer, x, y, opacity, type: 0, [.. Words(width, height), .. pixels]);

    /// <summary>
    /// Holds a frame number, counted from 0, in place of pixels.
    /// </summary>
    public static byte[] LinkedCel(int layer, int x, int y, int frame) => Cel(layer, x, y, 255, type: 1, Words(frame));

    public static byte[] CompressedCel(int layer, int x, int y, int width, int height, byte[] pixels) =>
        Cel(layer, x, y, 255, type: 2, [.. Words(width, height), .. Deflate(pixels)]);

    /// <summary>Every entry carries a name, which a reader has to step over.</summary>
    public static byte[] Palette(params Color32[] colors) => Chunk(0x2019, [
        .. Words(colors.Length, 0, 0, 0, colors.Length - 1, 0, 0, 0, 0, 0),
        .. colors.SelectMany(color => (byte[])[1, 0, color.R, color.G, color.B, color.A, 1, 0, (byte)'n'])]);

    public static byte[] Rgba(params Color32[] colors) => [.. colors.SelectMany(color => BitConverter.GetBytes(color.Packed))];

    private static byte[] Cel(int layer, int x, int y, byte opacity, int type, byte[] content) =>
        Chunk(0x2005, [.. Words(layer, x, y), opacity, .. Words(type), .. new byte[7], .. content]);

    private static byte[] Deflate(byte[] data)
    {
        using var packed = new MemoryStream();
        // The inner stream must be disposed before ToArray, as it writes its last block and
        // checksum only then. ToArray still works on the closed MemoryStream.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal)) zlib.Write(data);
        return packed.ToArray();
    }

    /// <summary>
    /// The cast keeps the low 16 bits, so a position of -1 becomes FF FF.
    /// </summary>
    private static byte[] Words(params int[] values) => [.. values.SelectMany(value => BitConverter.GetBytes((ushort)value))];

    /// <summary>
    /// The length counts its own four bytes: three bytes of data give 7.
    /// </summary>
    private static byte[] Sized(byte[] data) => [.. BitConverter.GetBytes(data.Length + 4), .. data];
}

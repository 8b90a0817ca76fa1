namespace Velmora.Tests.Files;

/// <summary>GIF files written byte by byte, as large as they claim to be at little cost.</summary>
internal static class Gifs
{
    /// <summary>
    /// Frames of the screen's size on a two-colour screen. Each holds the codes of one black pixel, which is all of a 1×1
    /// frame and too little for any larger one: those are only weighed, never decoded.
    /// </summary>
    public static byte[] Frames(int count, int width, int height)
    {
        byte[] header = [.. "GIF89a"u8, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0x80, 0, 0, 0, 0, 0, 255, 255, 255];
        byte[] frame =
        [
            0x21, 0xF9, 4, 0, 10, 0, 0, 0,
            0x2C, 0, 0, 0, 0, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0,
            2, 2, 0x44, 0x01, 0,
        ];
        var bytes = new byte[header.Length + count * frame.Length + 1];
        header.CopyTo(bytes, 0);
        for (var i = 0; i < count; i++) frame.CopyTo(bytes, header.Length + i * frame.Length);
        bytes[^1] = 0x3B;
        return bytes;
    }
}

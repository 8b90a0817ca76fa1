namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>Follows the palette chunks of a file. Each makes a new array, so earlier frames keep their colours.</summary>
internal sealed class AsePaletteReader
{
    private const int Size = 256;
    private const int HasNameFlag = 1;

    // Files repeat their palette in the old form, which has no alpha, for the sake of old programs.
    private bool _hasModernPalette;

    public Color32[] Colors { get; private set; } = new Color32[Size];

    public void ReadModern(ByteReader chunk)
    {
        chunk.Skip(4);
        var (first, last) = (chunk.UInt32(), chunk.UInt32());
        chunk.Skip(8);

        (Colors, _hasModernPalette) = ([.. Colors], true);
        for (var index = first; index <= last && index < Size; index++)
        {
            var flags = chunk.UInt16();
            Colors[index] = new Color32(chunk.Byte(), chunk.Byte(), chunk.Byte(), chunk.Byte());
            if ((flags & HasNameFlag) != 0) chunk.Skip(chunk.UInt16());
        }
    }

    /// <param name="maximum">The value of a full channel: 255, or 63 in the oldest files.</param>
    public void ReadOld(ByteReader chunk, int maximum)
    {
        if (_hasModernPalette) return;

        Colors = [.. Colors];
        var index = 0;
        for (int packets = chunk.UInt16(); packets > 0; packets--)
        {
            index += chunk.Byte();
            var count = chunk.Byte() is var stated and > 0 ? stated : Size;
            for (var end = Math.Min(index + count, Size); index < end; index++)
                Colors[index] = new Color32(Channel(), Channel(), Channel());
        }

        byte Channel() => Color.ToByte(chunk.Byte() / (float)maximum);
    }
}

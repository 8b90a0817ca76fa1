namespace Velmora.Imaging.Flickette.Blocks;

/// <summary>The bytes that open and close the blocks of a GIF file.</summary>
internal static class BlockCode
{
    public const byte Terminator = 0x00;
    public const byte Extension = 0x21;
    public const byte Image = 0x2C;
    public const byte Trailer = 0x3B;

    public const byte PlainTextLabel = 0x01;
    public const byte GraphicControlLabel = 0xF9;
    public const byte CommentLabel = 0xFE;
    public const byte ApplicationLabel = 0xFF;
}

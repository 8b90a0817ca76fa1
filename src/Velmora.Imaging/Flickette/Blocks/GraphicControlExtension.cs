/*
 * Converts a graphic control extension between bytes and a value, packing disposal method and
 * transparency flag into one byte; Write emits the introducer and label, which Read expects its
 * caller to have consumed.
 */
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Flickette.Blocks;

/// <summary>An image's disposal, its delay in hundredths of a second and its transparent colour.</summary>
internal readonly record struct GraphicControlExtension(DisposalMethod DisposalMethod, int DelayTime, byte? TransparentColorIndex)
{
    public const float TicksPerSecond = 100;

    private const byte BlockSize = 4;
    private const int TransparentBit = 1;
    private const int DisposalShift = 2;
    private const int DisposalBits = 7;

    /// <summary>Reads what follows the introducer and the label.</summary>
    public static GraphicControlExtension Read(ByteReader reader)
    {
        reader.Skip(1);
        var (packed, delay, transparent) = (reader.Byte(), reader.UInt16(), reader.Byte());
        if (reader.Byte() != BlockCode.Terminator) throw new InvalidDataException($"Expected: {BlockCode.Terminator}");

        // A packed byte of 9 gives 9 >> 2 & 7 = 2, RestoreToBackgroundColor, and its low bit makes
        // the index count. Values 4 to 7 pass here and are refused only by GifCanvas.DisposeOf.
        var disposal = (DisposalMethod)(packed >> DisposalShift & DisposalBits);
        return new GraphicControlExtension(disposal, delay, (packed & TransparentBit) != 0 ? transparent : null);
    }

    public void Write(BinaryWriter writer)
    {
        var packed = (int)DisposalMethod << DisposalShift | (TransparentColorIndex is null ? 0 : TransparentBit);
        writer.Write([BlockCode.Extension, BlockCode.GraphicControlLabel, BlockSize, (byte)packed]);
        writer.Write((ushort)DelayTime);
        writer.Write([TransparentColorIndex ?? 0, BlockCode.Terminator]);
    }
}

using System.Buffers.Binary;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// Turns the unfiltered bytes of a PNG row into colours, in every colour type and bit depth. Sixteen-bit samples are rounded
/// to eight bits and narrower grey ones stretched (15 is 255); a colour that the file names transparent keeps its colour.
/// </summary>
internal sealed class PngSamples
{
    private const int NoneTransparent = -1;

    private readonly PngHeader _header;
    private readonly Color32[] _palette = [];
    private readonly int _transparentGrey = NoneTransparent;
    private readonly (int Red, int Green, int Blue) _transparentColor = (NoneTransparent, 0, 0);

    /// <param name="palette">The palette chunk's content, if there is one.</param>
    /// <param name="transparency">The transparency chunk's content, if there is one.</param>
    /// <exception cref="InvalidDataException">An indexed picture without a palette.</exception>
    public PngSamples(PngHeader header, ReadOnlySpan<byte> palette, ReadOnlySpan<byte> transparency)
    {
        _header = header;
        switch (header.ColorKind)
        {
            case PngColorKind.Indexed:
                if (palette.Length < 3) throw new InvalidDataException(ImageCodec.Damaged);
                _palette = new Color32[palette.Length / 3];
                for (var i = 0; i < _palette.Length; i++)
                {
                    var alpha = i < transparency.Length ? transparency[i] : byte.MaxValue;
                    _palette[i] = new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], alpha);
                }

                break;
            case PngColorKind.Grey when transparency.Length >= 2:
                _transparentGrey = BinaryPrimitives.ReadUInt16BigEndian(transparency);
                break;
            case PngColorKind.TrueColor when transparency.Length >= 6:
                _transparentColor = (BinaryPrimitives.ReadUInt16BigEndian(transparency),
                    BinaryPrimitives.ReadUInt16BigEndian(transparency[2..]),
                    BinaryPrimitives.ReadUInt16BigEndian(transparency[4..]));
                break;
        }
    }

    public void Convert(ReadOnlySpan<byte> row, Span<Color32> colors)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = _header.ColorKind switch
            {
                PngColorKind.Grey => Grey(Sample(row, i)),
                PngColorKind.Indexed => Entry(Sample(row, i)),
                PngColorKind.GreyWithAlpha => GreyOf(Byte(Sample(row, i * 2)), Byte(Sample(row, i * 2 + 1))),
                PngColorKind.TrueColor => TrueColor(Sample(row, i * 3), Sample(row, i * 3 + 1), Sample(row, i * 3 + 2)),
                _ => new Color32(Byte(Sample(row, i * 4)), Byte(Sample(row, i * 4 + 1)),
                    Byte(Sample(row, i * 4 + 2)), Byte(Sample(row, i * 4 + 3))),
            };
        }
    }

    private Color32 Grey(int sample)
    {
        var level = _header.BitDepth < 8 ? (byte)(sample * (byte.MaxValue / ((1 << _header.BitDepth) - 1))) : Byte(sample);
        return GreyOf(level, sample == _transparentGrey ? (byte)0 : byte.MaxValue);
    }

    private static Color32 GreyOf(byte level, byte alpha) => new(level, level, level, alpha);

    // An index past the palette's end takes its last colour, as in files that the general decoder reads.
    private Color32 Entry(int index) => _palette[Math.Min(index, _palette.Length - 1)];

    private Color32 TrueColor(int red, int green, int blue) =>
        new(Byte(red), Byte(green), Byte(blue), (red, green, blue) == _transparentColor ? (byte)0 : byte.MaxValue);

    /// <summary>The sample of the given number in a row, as stored.</summary>
    private int Sample(ReadOnlySpan<byte> row, int index)
    {
        var depth = _header.BitDepth;
        if (depth == 16) return BinaryPrimitives.ReadUInt16BigEndian(row[(index * 2)..]);
        if (depth == 8) return row[index];

        var bit = index * depth;
        return row[bit / 8] >> (8 - depth - bit % 8) & ((1 << depth) - 1);
    }

    /// <summary>An eight- or sixteen-bit sample as a byte, rounded to the nearest as the general decoder does.</summary>
    private byte Byte(int sample) => _header.BitDepth == 16 ? (byte)((sample * byte.MaxValue + 32895) >> 16) : (byte)sample;
}

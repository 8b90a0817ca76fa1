using System.Numerics;
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Flickette.Blocks;

/// <summary>Up to 256 opaque colours, stored in 2^(<see cref="SizeCode"/> + 1) entries.</summary>
internal sealed class ColorTable(Color32[] colors)
{
    public const int MaxColors = 256;

    /// <summary>Both descriptors announce their table with the same bits of their packed byte.</summary>
    public const int PresentBit = 0x80, SizeBits = 0x07;

    public ReadOnlySpan<Color32> Colors => colors;

    public int SizeCode => BitOperations.Log2((uint)Math.Max(colors.Length - 1, 1));

    public static ColorTable Read(ByteReader reader, int sizeCode)
    {
        var colors = new Color32[2 << sizeCode];
        var rgb = reader.Take(colors.Length * 3).Span;
        for (var i = 0; i < colors.Length; i++) colors[i] = new Color32(rgb[3 * i], rgb[3 * i + 1], rgb[3 * i + 2]);
        return new ColorTable(colors);
    }

    public void Write(BinaryWriter writer)
    {
        for (var i = 0; i < 2 << SizeCode; i++)
        {
            var color = i < colors.Length ? colors[i] : Color32.Black;
            writer.Write([color.R, color.G, color.B]);
        }
    }
}

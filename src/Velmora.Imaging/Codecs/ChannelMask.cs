using System.Numerics;

namespace Velmora.Imaging.Codecs;

/// <summary>Where one channel sits in a packed pixel, and how its value is stretched to a full byte.</summary>
internal sealed class ChannelMask
{
    private const int LargestTable = ushort.MaxValue;

    private readonly uint _mask;
    private readonly int _shift;
    private readonly byte _whenEmpty;
    private readonly byte[] _table;

    /// <param name="mask">The channel's bits; none makes every pixel read <paramref name="whenEmpty"/>.</param>
    public ChannelMask(uint mask, byte whenEmpty = 0)
    {
        (_mask, _whenEmpty) = (mask, whenEmpty);
        _shift = mask == 0 ? 0 : BitOperations.TrailingZeroCount(mask);
        var largest = mask >> _shift;
        _table = largest is > 0 and <= LargestTable ? [.. Enumerable.Range(0, (int)largest + 1).Select(v => Scale((uint)v, largest))] : [];
    }

    /// <summary>The channel's value scaled to 0..255 and rounded, so that a full channel of any width reads 255.</summary>
    public byte Read(uint pixel)
    {
        if (_mask == 0) return _whenEmpty;
        var value = (pixel & _mask) >> _shift;
        return _table.Length > 0 ? _table[value] : Scale(value, _mask >> _shift);
    }

    private static byte Scale(uint value, uint largest) => (byte)((value * (ulong)byte.MaxValue + largest / 2) / largest);
}

using System.Buffers;
using System.Buffers.Binary;
using Velmora.Imaging.Flickette.Blocks;
using static Velmora.Imaging.Flickette.LzwDecoder;

namespace Velmora.Imaging.Flickette;

/// <summary>Compresses one image's colour indexes, row by row. Once the code table is full it is kept as it is.</summary>
internal sealed class LzwEncoder
{
    private const int HashBits = 15, Slots = 1 << HashBits;
    private const int NoPrefix = -1;

    // Open addressing. A slot holds prefix code (12 bits), next index (8) and the string's own code (12); 0 is free.
    // Borrowed, since a new one for every frame would cost more in fresh memory than in clearing.
    private readonly uint[] _strings = ArrayPool<uint>.Shared.Rent(Slots);
    private readonly ArrayBufferWriter<byte> _output = new();
    private readonly int _minimumCodeSize;
    private int _codeSize;
    private int _nextCode;
    private int _prefix = NoPrefix;
    private ulong _bits;
    private int _bitCount;

    public LzwEncoder(int minimumCodeSize)
    {
        Array.Clear(_strings);
        _minimumCodeSize = minimumCodeSize;
        _codeSize = minimumCodeSize + 1;
        _nextCode = EndCode + 1;
        Write(ClearCode);
    }

    private int ClearCode => 1 << _minimumCodeSize;

    private int EndCode => ClearCode + 1;

    public void Append(ReadOnlySpan<byte> indexes)
    {
        var strings = _strings;
        var prefix = _prefix == NoPrefix ? indexes[0] : _prefix;
        foreach (var index in _prefix == NoPrefix ? indexes[1..] : indexes)
        {
            var key = (uint)(prefix << 8 | index);
            var slot = Hashing.Slot(key, HashBits);
            while (strings[slot] != 0 && strings[slot] >> MaxCodeSize != key) slot = (slot + 1) & (Slots - 1);

            if (strings[slot] != 0)
            {
                prefix = (int)(strings[slot] & (MaxCodes - 1));
                continue;
            }

            if (_nextCode < MaxCodes) strings[slot] = key << MaxCodeSize | (uint)_nextCode;
            WriteString(prefix);
            prefix = index;
        }

        _prefix = prefix;
    }

    /// <summary>Ends the image; the encoder cannot be used again.</summary>
    public TableBasedImageData Finish()
    {
        ArrayPool<uint>.Shared.Return(_strings);
        WriteString(_prefix);
        Write(EndCode);
        Flush((_bitCount + 7) / 8);
        return new TableBasedImageData(_minimumCodeSize, _output.WrittenMemory);
    }

    /// <summary>Readers count a table entry for every string, the last included, and widen their codes accordingly.</summary>
    private void WriteString(int code)
    {
        Write(code);
        if (_nextCode < MaxCodes && _nextCode++ == 1 << _codeSize) _codeSize++;
    }

    private void Write(int code)
    {
        _bits |= (ulong)code << _bitCount;
        _bitCount += _codeSize;
        if (_bitCount >= 32) Flush(4);
    }

    private void Flush(int byteCount)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(_output.GetSpan(sizeof(ulong)), _bits);
        _output.Advance(byteCount);
        _bits >>= 8 * byteCount;
        _bitCount -= 8 * byteCount;
    }
}

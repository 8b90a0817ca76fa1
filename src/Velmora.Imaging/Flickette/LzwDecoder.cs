using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Velmora.Imaging.Flickette.Blocks;

namespace Velmora.Imaging.Flickette;

/// <summary>
/// Expands GIF's LZW codes. Every string of the code table has been output before, so the table holds only
/// where and how long, and a code is expanded by one copy.
/// </summary>
internal static class LzwDecoder
{
    public const int MaxCodeSize = 12;
    public const int MaxCodes = 1 << MaxCodeSize;

    /// <summary>Short strings are copied as one vector, which may write this far beyond their end.</summary>
    private const int Slack = 16;

    /// <summary>The colour indexes, top row first, in an array that may be longer than <paramref name="pixelCount"/>.</summary>
    public static byte[] Decode(TableBasedImageData data, int pixelCount)
    {
        if (data.LzwMinimumCodeSize is < 1 or >= MaxCodeSize) throw Damaged();

        var output = GC.AllocateUninitializedArray<byte>(pixelCount + Slack);
        return Expand(data.ImageData.Span, data.LzwMinimumCodeSize, output, pixelCount) >= pixelCount ? output : throw Damaged();
    }

    private static int Expand(ReadOnlySpan<byte> input, int minimumCodeSize, Span<byte> output, int pixelCount)
    {
        Span<(int Start, int Length)> table = stackalloc (int, int)[MaxCodes];
        var bits = new BitReader(input);
        var clearCode = 1 << minimumCodeSize;
        var endCode = clearCode + 1;
        var (codeSize, nextCode, previousLength, written) = (minimumCodeSize + 1, endCode + 1, 0, 0);

        while (written < pixelCount && bits.TryRead(codeSize, out var code) && code != endCode)
        {
            if (code == clearCode)
            {
                (codeSize, nextCode, previousLength) = (minimumCodeSize + 1, endCode + 1, 0);
                continue;
            }

            if (previousLength > 0 && nextCode < MaxCodes) table[nextCode++] = (written - previousLength, previousLength + 1);
            if (nextCode >= 1 << codeSize && codeSize < MaxCodeSize && previousLength > 0) codeSize++;

            if (code < clearCode && code <= byte.MaxValue)
            {
                output[written] = (byte)code;
                previousLength = 1;
            }
            else
            {
                if (code < clearCode || code >= nextCode) throw Damaged();
                previousLength = Math.Min(table[code].Length, pixelCount - written);
                Repeat(output, table[code].Start, written, previousLength);
            }

            written += previousLength;
        }

        return written;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Repeat(Span<byte> output, int from, int to, int length)
    {
        if (length <= Slack) Vector128.Create<byte>(output[from..]).CopyTo(output[to..]);
        else output.Slice(from, length).CopyTo(output[to..]);

        // The newest string ends with its own first value, which did not exist before the copy.
        if (from + length > to) output[to + length - 1] = output[to];
    }

    private static InvalidDataException Damaged() => new("The pixels of a GIF frame are damaged or incomplete.");

    /// <summary>Reads codes least significant bit first.</summary>
    private ref struct BitReader(ReadOnlySpan<byte> input)
    {
        private readonly ReadOnlySpan<byte> _input = input;
        private int _position;
        private int _buffer;
        private int _count;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool TryRead(int size, out int code)
        {
            for (; _count < size && _position < _input.Length; _count += 8) _buffer |= _input[_position++] << _count;

            code = _buffer & ((1 << size) - 1);
            _buffer >>= size;
            _count -= size;
            return _count >= 0;
        }
    }
}

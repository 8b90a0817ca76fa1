/*
 * Converts lists of positions and colours to bytes and back. Each Pack has an unpacking
 * counterpart that expects the same layout and order. No count is stored, so the length of a list
 * follows from the number of bytes.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Velmora.Model.Serialization;

/// <summary>An action's lists as bytes: a position is two little-endian 16-bit numbers, a colour its four channels.</summary>
internal static class ActionPacking
{
    private const int PositionSize = 2 * sizeof(short);

    public static byte[] Pack(List<Position> positions)
    {
        var bytes = new byte[positions.Count * PositionSize];
        for (var i = 0; i < positions.Count; i++)
        {
            var entry = bytes.AsSpan(i * PositionSize);
            // Only coordinates from -32,768 to 32,767 survive the round trip.
            BinaryPrimitives.WriteInt16LittleEndian(entry, (short)positions[i].X);
            BinaryPrimitives.WriteInt16LittleEndian(entry[sizeof(short)..], (short)positions[i].Y);
        }

        return bytes;
    }

    /// <summary>
    /// Copies the bytes, so later changes to the list don't reach the result.
    /// </summary>
    public static byte[] Pack(List<Color32> colors) => MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(colors)).ToArray();

    public static List<Position> UnpackPositions(ReadOnlySpan<byte> bytes)
    {
        var positions = new List<Position>(bytes.Length / PositionSize);
        // An incomplete entry at the end is ignored: 10 bytes give two positions.
        for (; bytes.Length >= PositionSize; bytes = bytes[PositionSize..])
        {
            positions.Add(new Position(
                BinaryPrimitives.ReadInt16LittleEndian(bytes), BinaryPrimitives.ReadInt16LittleEndian(bytes[sizeof(short)..])));
        }

        return positions;
    }

    public static List<Color32> UnpackColors(ReadOnlySpan<byte> bytes) => [.. MemoryMarshal.Cast<byte, Color32>(bytes)];
}

using System.Runtime.InteropServices;
using Velmora.Platform.Packwell;

namespace Velmora.Colors.Palettes;

/// <summary>The compact form in which a published image carries its palette.</summary>
public sealed class PaletteBinary
{
    private const int BytesPerColor = 4;
    private const int FnvOffset = unchecked((int)2166136261);
    private const int FnvPrime = 16777619;

    public string? Name;
    public string? Author;

    /// <summary>R, G, B and A of each colour in turn.</summary>
    public byte[]? Colors;

    public PaletteBinary() { }

    public PaletteBinary(Palette palette)
    {
        (Name, Author) = (palette.Name, palette.Author);
        Colors = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(palette.Colors)).ToArray();
    }

    public static PaletteBinary FromBinary(byte[] binary) => Json.Deserialize<PaletteBinary>(Zip.DecompressString(binary));

    public byte[] ToBinary() => Zip.Compress(Json.Serialize(this));

    public List<Color32> GetColors32() => Colors is { Length: > 0 } && Colors.Length % BytesPerColor == 0
        ? [.. MemoryMarshal.Cast<byte, Color32>(Colors)]
        : throw new ArgumentException("Palette");

    public Palette ToPalette() => new(Name, Author, GetColors32());

    /// <summary>FNV-1a with a final mix. Images are searched by this number, so it must never change.</summary>
    public int ComputeHash()
    {
        var hash = FnvOffset;
        foreach (var value in Colors ?? throw new InvalidOperationException("The palette has no colors."))
        {
            hash = (hash ^ value) * FnvPrime;
        }

        hash += hash << 13;
        hash ^= hash >> 7;
        hash += hash << 3;
        hash ^= hash >> 17;
        return hash + (hash << 5);
    }
}

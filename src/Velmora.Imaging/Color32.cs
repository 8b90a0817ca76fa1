using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Imaging;

/// <summary>A straight (not premultiplied) colour, one byte per channel, red first in memory.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly struct Color32(byte r, byte g, byte b, byte a = 255) : IEquatable<Color32>
{
    public readonly byte R = r;
    public readonly byte G = g;
    public readonly byte B = b;
    public readonly byte A = a;

    public static Color32 Clear => default;

    public static Color32 Black => new(0, 0, 0);

    public static Color32 White => new(255, 255, 255);

    /// <summary>The four bytes as one number, for comparing and searching.</summary>
    public uint Packed => Unsafe.BitCast<Color32, uint>(this);

    public static Color32 FromPacked(uint packed) => Unsafe.BitCast<uint, Color32>(packed);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color32 FromRgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static bool operator ==(Color32 left, Color32 right) => left.Packed == right.Packed;

    public static bool operator !=(Color32 left, Color32 right) => left.Packed != right.Packed;

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA in hexadecimal, with or without a leading '#'.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color32 color)
    {
        color = default;
        var digits = text.StartsWith('#') ? text[1..] : text;
        if (digits.Length is not (3 or 4 or 6 or 8)) return false;

        var step = digits.Length <= 4 ? 1 : 2;
        Span<byte> channels = [0, 0, 0, 255];
        for (var i = 0; i < digits.Length / step; i++)
        {
            if (!byte.TryParse(digits.Slice(i * step, step), NumberStyles.AllowHexSpecifier, null, out var value)) return false;
            channels[i] = step == 1 ? (byte)(value * 17) : value;
        }

        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    public Color32 WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>RRGGBB in upper case, without '#'.</summary>
    public string ToHexRgb() => $"{R:X2}{G:X2}{B:X2}";

    /// <summary>RRGGBBAA in upper case, without '#'.</summary>
    public string ToHexRgba() => $"{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>Exact: two transparent colours with different channels are not equal.</summary>
    public bool Equals(Color32 other) => this == other;

    public override bool Equals(object? obj) => obj is Color32 other && this == other;

    public override int GetHashCode() => (int)Packed;

    public override string ToString() => "#" + ToHexRgba();
}

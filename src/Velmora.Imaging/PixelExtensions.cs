using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Imaging;

/// <summary>Colour comparisons and block access to textures.</summary>
public static class PixelExtensions
{
    /// <summary>Every channel, alpha included, differs by at most <paramref name="tolerance"/> (0..255).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SimilarTo(this Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance &&
        Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;

    /// <summary>Equal to the eye: the same four channels, or both fully transparent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool FastEquals(this Color32 a, Color32 b) => a == b || (a.A | b.A) == 0;

    /// <summary>A copy of the block, rows from the bottom, after both corners were clamped into the texture.</summary>
    public static Color32[] GetPixels(this Texture texture, ImageRect rect)
    {
        var area = new ImageRect(Clamp(rect.Min), Clamp(rect.Max));
        var block = new Color32[area.Width * area.Height];
        for (var row = 0; row < area.Height; row++)
        {
            texture.Row(area.Y + row).Slice(area.X, area.Width).CopyTo(block.AsSpan(row * area.Width));
        }

        return block;

        Position Clamp(Position p) => new(Math.Clamp(p.X, 0, texture.Width - 1), Math.Clamp(p.Y, 0, texture.Height - 1));
    }

    /// <summary>Writes a block, rows from the bottom. The rectangle must lie inside the texture.</summary>
    public static void SetPixels(this Texture texture, ImageRect rect, ReadOnlySpan<Color32> pixels)
    {
        if (!texture.InBounds(rect.Min) || !texture.InBounds(rect.Max))
            throw new ArgumentOutOfRangeException(nameof(rect), $"{rect} is outside {texture.Width}x{texture.Height}.");
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, rect.Width * rect.Height);

        var target = texture.Edit(rect);
        for (var row = 0; row < rect.Height; row++)
        {
            pixels.Slice(row * rect.Width, rect.Width).CopyTo(target[(rect.X + (rect.Y + row) * texture.Width)..]);
        }
    }

    /// <summary>The pixels as numbers, which .NET searches and compares with vector instructions.</summary>
    public static ReadOnlySpan<uint> AsPacked(this ReadOnlySpan<Color32> pixels) => MemoryMarshal.Cast<Color32, uint>(pixels);
}

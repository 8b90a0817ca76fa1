using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Velmora.Colors.Palettes;
using Velmora.Net.Records;

namespace Velmora.Community;

/// <summary>The palettes that community records carry in their compact form, as palettes of the program.</summary>
public static class PublishedPalettes
{
    // Each stored form is read once; a record given another form (a new palette, taken edits) reads that one anew.
    private static readonly ConditionalWeakTable<byte[], Palette> Read = new();

    extension(UserImage image)
    {
        public bool ContainsPalette => image.Palette is { Length: > 0 } && image.GetPalette() is not null;

        /// <summary>The palette, or null when there is none or it cannot be read.</summary>
        public Palette? GetPalette()
        {
            if (image.Palette is not { Length: > 0 } blob) return null;
            if (Read.TryGetValue(blob, out var palette)) return palette;

            try
            {
                return Read.GetValue(blob, stored => PaletteBinary.FromBinary(stored).ToPalette());
            }
            catch (Exception error) when (error is InvalidDataException or JsonException or ArgumentException)
            {
                return null;
            }
        }

        public void SetPalette(Palette palette) => image.Palette = new PaletteBinary(palette).ToBinary();
    }

    public static Palette ToPalette(this UserPalette palette) => new(palette.Name, palette.CreatorName, palette.GetColors32());
}

using SkiaSharp;
using Topten.RichTextKit;

namespace Velmora.Platform.Text;

/// <summary>Chooses typefaces: the interface font, then the system's fonts, then any that the program added.</summary>
public static class Fonts
{
    private static readonly string[] _families = ["Inter", "Noto Sans", "Segoe UI", "Helvetica Neue"];
    private static readonly Dictionary<(int Weight, bool Italic), SKTypeface> _faces = [];
    private static readonly List<SKTypeface> _added = [];

    static Fonts() => FontFallback.CharacterMatcher = new Matcher();

    internal static FontMapper Mapper { get; } = new InterfaceFontMapper();

    /// <summary>Adds a font file for the characters that no other font has.</summary>
    /// <returns>False when the file is no font.</returns>
    public static bool AddFallback(string path)
    {
        if (SKTypeface.FromFile(path) is not { } typeface) return false;
        _added.Add(typeface);
        Localizer.Reshape();
        return true;
    }

    private static SKTypeface Face(int weight, bool italic)
    {
        if (_faces.TryGetValue((weight, italic), out var face)) return face;

        var slant = italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright;
        using var style = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, slant);
        face = _families.Select(family => SKFontManager.Default.MatchFamily(family, style)).FirstOrDefault(match => match != null);
        return _faces[(weight, italic)] = face ?? SKTypeface.FromFamilyName(null, style);
    }

    private sealed class InterfaceFontMapper : FontMapper
    {
        public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants) => Face(style.FontWeight, style.FontItalic);
    }

    private sealed class Matcher : ICharacterMatcher
    {
        // Asking the system takes milliseconds, so the faces it has given are tried first.
        private readonly List<(int Weight, SKFont Font)> _found = [];

        public SKTypeface? MatchCharacter(string familyName, int weight, int width, SKFontStyleSlant slant, string[] bcp47, int character)
        {
            if (_found.Find(entry => entry.Weight == weight && entry.Font.ContainsGlyph(character)).Font is { } known)
                return known.Typeface;

            var preferred = character is >= 0x0600 and <= 0x06FF ? "Noto Sans Arabic" : "Noto Sans";
            var face = SKFontManager.Default.MatchCharacter(preferred, weight, width, slant, bcp47, character) ?? _added.Find(Covers);
            if (face != null) _found.Add((weight, new SKFont(face)));
            return face;

            bool Covers(SKTypeface typeface)
            {
                using var font = new SKFont(typeface);
                return font.ContainsGlyph(character);
            }
        }
    }
}

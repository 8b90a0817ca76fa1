using SkiaSharp;
using Topten.RichTextKit;

namespace Velmora.Platform.Text;

/// <summary>Chooses typefaces: the interface font, then the system's fonts, then any that the program added.</summary>
public static class Fonts
{
    private static readonly string[] _families = ["Inter", "Noto Sans", "Segoe UI", "Helvetica Neue"];
    private static readonly Dictionary<(int Weight, bool Italic), SKTypeface> _faces = [];
    private static readonly Dictionary<int, SKFont?> _arabic = [];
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

    /// <summary>The font for Arabic letters, at size 1; null leaves them to the system.</summary>
    internal static SKFont? Arabic(int weight)
    {
        if (_arabic.TryGetValue(weight, out var font)) return font;

        using var style = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        return _arabic[weight] = SKFontManager.Default.MatchFamily("Noto Sans Arabic", style) is { } face ? new SKFont(face, 1) : null;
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
            // Whatever was found for other characters may have Arabic too, and must not decide how that language looks.
            if (character is >= '\u0600' and <= '\u06FF' && Arabic(weight) is { } arabic && arabic.ContainsGlyph(character))
                return arabic.Typeface;
            if (_found.Find(entry => entry.Weight == weight && entry.Font.ContainsGlyph(character)).Font is { } known)
                return known.Typeface;

            var face = SKFontManager.Default.MatchCharacter("Noto Sans", weight, width, slant, bcp47, character) ?? _added.Find(Covers);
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

namespace Velmora.Canvas.Lettering;

/// <summary>Draws white text straight from a sheet of white glyphs, which holds the characters 32 to 127 in cells of one size.</summary>
/// <param name="FontTexture">Named like a font: "Name [Author]".</param>
public sealed record TextRenderer(Texture FontTexture, int CellWidth, int CellHeight, bool Trim = true, bool Dump = false)
{
    /// <summary>The renderer of the first built-in font.</summary>
    public static TextRenderer Instance => field ??= Of(FontLibrary.BuiltIn[0]);

    /// <summary>Null when the sheet has none of the text's characters.</summary>
    public Texture? Render(string text)
    {
        var font = new CustomFont(FontTexture, FontTexture.Width / CellWidth, FontTexture.Height / CellHeight) { CharColor = Color.White };
        return new TextRendererCore(font, Color32.White, Trim, TextRendererCore.MinSpacing) { Dump = Dump }.Render(text);
    }

    private static TextRenderer Of(CustomFont font) => new(font.Texture, font.CellWidth, font.CellHeight);
}

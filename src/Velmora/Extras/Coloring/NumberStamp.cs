/*
 * Draws a number into an overlay where every picture pixel owns a square block. Draw empties the
 * block, takes the number's glyph from a cache keyed by number and ink, and copies it in centred.
 * Glyphs are rendered on first use and kept as long as the stamp.
 */
using Velmora.Canvas.Lettering;

namespace Velmora.Extras.Coloring;

/// <summary>Writes colour numbers into the overlay in the text tool's first pixel font, each centred in its cell's block.</summary>
public sealed class NumberStamp
{
    /// <summary>Overlay pixels a side for every picture pixel.</summary>
    public const int BlockSide = 16;

    /// <summary>A colour no brighter than this gets a white number.</summary>
    public const float DarkestForBlack = 0.48f;

    private const int Spacing = 2;

    private readonly TextRendererCore _renderer = new(FontLibrary.BuiltIn[0], Color32.Black, trim: true, Spacing);
    private readonly Dictionary<(int Number, bool White), Texture?> _glyphs = [];

    public void Draw(Texture overlay, Position cell, int number, Color32 color)
    {
        Clear(overlay, cell);
        if (Glyph(number, ColoringBoard.InkOn(color, DarkestForBlack) == Color32.White) is not { } glyph) return;

        // A glyph 5 wide in column 3 starts at (16 - 5) / 2 + 48 = 53; one wider than the block
        // spills into its neighbours.
        var left = (BlockSide - glyph.Width) / 2 + BlockSide * cell.X;
        var bottom = (BlockSide - glyph.Height) / 2 + BlockSide * cell.Y;
        var area = new ImageRect((left, bottom), glyph.Width, glyph.Height).Intersect(overlay.Bounds);
        // Subtracting the glyph's corner turns overlay coordinates into glyph coordinates, so a
        // clipped glyph keeps its place.
        if (area is { } inside) overlay.SetPixels(inside, glyph.GetPixels(new ImageRect(inside.Min - (left, bottom), inside.Width, inside.Height)));
    }

    public static void Clear(Texture overlay, Position cell)
    {
        var block = new ImageRect((cell.X * BlockSide, cell.Y * BlockSide), BlockSide, BlockSide);
        overlay.SetPixels(block, new Color32[BlockSide * BlockSide]);
    }

    private Texture? Glyph(int number, bool white)
    {
        if (_glyphs.TryGetValue((number, white), out var known)) return known;

        var glyph = _renderer.Render(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (glyph != null && white)
        {
            var pixels = glyph.Edit();
            for (var i = 0; i < pixels.Length; i++) if (pixels[i] == Color32.Black) pixels[i] = Color32.White;
        }

        // A null result is stored too, so that number is not rendered again.
        return _glyphs[(number, white)] = glyph;
    }
}

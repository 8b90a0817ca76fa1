/*
 * Draws a palette as a selectable tile, with a one-pixel-per-colour texture stretched to fill the
 * space under the labels. Initialize binds the tile to a palette and can be called again to reuse
 * it for another; PaletteToTexture holds no state and needs no tile.
 */
using Velmora.Colors.Palettes;
using Velmora.Ui.Elements;

namespace Velmora.Colors.Collection;

/// <summary>A palette's tile: its name and author over a swatch of its colours.</summary>
public sealed class PalettePreview : SelectableTile
{
    public const float TileHeight = 104;
    private const float TilePadding = 12;
    private const int SingleRowColors = 12;

    private readonly Label _name = new() { Ink = Role.TextStrong, Rich = false, Grow = 1, MinWidth = 150 };
    private readonly Label _author = new() { Ink = Role.TextLight, FontSize = Metrics.SmallText, Rich = false };
    private readonly Image _image = new() { KeepAspect = false, Checkered = true, Grow = 1 };

    public PalettePreview()
    {
        Padding = TilePadding;
        Add(new Column(new Row(_name, _author), _image));
    }

    public Palette? Palette { get; private set; }

    /// <summary>A pixel for each colour: one row for a short palette, else two with the first half on top.</summary>
    public static Texture PaletteToTexture(IReadOnlyList<Color32> colors)
    {
        // An empty palette still gets one pixel, since a texture of width zero could not be shown.
        if (colors.Count == 0) return new Texture(1, 1);
        if (colors.Count <= SingleRowColors) return new Texture(colors.Count, 1, [.. colors]);

        // Rounds up, so an odd count puts the extra colour on top: 13 colours give a width of 7,
        // with 7 above and 6 below.
        var half = (colors.Count + 1) / 2;
        // The lower row comes first in the pixel list. The appended black fills its last place
        // when the count is odd; when it is even, Take drops it again.
        return new Texture(half, 2, [.. colors.Skip(half).Append(Color32.Black).Take(half), .. colors.Take(half)]);
    }

    public void Initialize(Palette palette, bool selected)
    {
        Selected = selected;
        // Compares by object, so a palette changed in place keeps its old swatch and name here.
        // Selection is set before this return because it can change while the palette stays.
        if (Palette == palette) return;
        (Palette, Name) = (palette, palette.Name);
        (_name.Text, _image.Texture) = (palette.Name ?? "", PaletteToTexture(palette.Colors));
        if (palette.Author == Palette.UnknownAuthor) _author.SetKey("PaletteManager.UnknownAuthor");
        else _author.Text = palette.Author ?? "";
    }
}

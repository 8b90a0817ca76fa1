/*
 * Shows palettes as tiles and keeps track of the selected one. Show replaces the list and the
 * selection without raising Chosen; a click on a tile changes the selection and does raise it.
 * Tiles are filled by index from _palettes, so that list must be set before the grid is refreshed.
 */
using Velmora.Colors.Palettes;

namespace Velmora.Colors.Collection;

/// <summary>A scrolling grid of palette tiles, of which one can be chosen.</summary>
public sealed class PaletteGrid : Node
{
    private const float WidestTile = 560;

    private readonly VirtualGrid<PalettePreview> _grid;
    private readonly Label _nothing = new("Common.NothingFound") { Anchor = Anchor.Center, Ink = Role.TextLight };
    private List<Palette> _palettes = [];

    public PaletteGrid()
    {
        _grid = new VirtualGrid<PalettePreview>(CreateTile, (tile, i) => tile.Initialize(_palettes[i], _palettes[i] == Selected))
        {
            CellWidth = WidestTile,
            CellHeight = PalettePreview.TileHeight,
            Fit = true,
            Padding = new Insets(Right: Metrics.ScrollBarRoom),
        };
        // The negative right margin offsets the grid's right padding, which leaves room for the
        // scroll bar.
        AddRange([new Scroll(_grid), _nothing]);
        (Grow, MinHeight, Margin) = (1, PalettePreview.TileHeight, new Insets(Right: -Metrics.ScrollBarRoom));
    }

    public event Action<Palette>? Chosen;

    public event Action? DoubleClicked;

    public Palette? Selected { get; private set; }

    /// <summary>Lists palettes, and scrolls to the selected one or to the top.</summary>
    public void Show(List<Palette> palettes, Palette? selected)
    {
        (_palettes, Selected, _nothing.Visible) = (palettes, selected, palettes.Count == 0);
        _grid.Refresh(palettes.Count);
        // IndexOf gives -1 for no selection or one that is not listed, and Max turns that into 0,
        // the top.
        _grid.Reveal(Math.Max(0, _palettes.IndexOf(Selected!)));
    }

    protected override Vector2 MeasureContent(float availableWidth) => Vector2.Zero;

    private PalettePreview CreateTile()
    {
        var tile = new PalettePreview();
        // Attached once per tile, so the palette is read at the click: Initialize may have given
        // the tile another one since.
        tile.Clicked += () =>
        {
            Selected = tile.Palette!;
            _grid.Refresh(_palettes.Count);
            Chosen?.Invoke(Selected);
        };
        tile.DoubleClicked += () => DoubleClicked?.Invoke();
        return tile;
    }
}

namespace Velmora.Gallery;

/// <summary>Any number of tiles, of which one may be selected. It takes the height that its sheet has left.</summary>
public sealed class TileGrid : Node
{
    private const float TileWidth = 208, TileHeight = 212;

    private readonly VirtualGrid<GalleryItem> _tiles;
    private readonly Scroll _scroll;

    public TileGrid()
    {
        _tiles = new VirtualGrid<GalleryItem>(CreateTile, (tile, index) => tile.Show(Entries[index], Entries[index] == Selected))
        {
            CellWidth = TileWidth,
            CellHeight = TileHeight,
            Fit = true,
            Padding = new Insets(Right: Metrics.SheetGap),
        };

        // The scroll bar stands in the sheet's margin, clear of the tiles.
        _scroll = new Scroll(_tiles) { Margin = new Insets(Right: -Metrics.SheetGap) };
        (Grow, Shrinks) = (1, true);
        AddRange([_scroll, EmptyHint]);
    }

    public event Action? SelectionChanged;

    /// <summary>The selected tile was double-clicked.</summary>
    public event Action? Activated;

    /// <summary>The selected tile was held, or clicked with the right button.</summary>
    public event Action? OptionsRequested;

    /// <summary>Lies over the grid; its owner says when it shows.</summary>
    public Label EmptyHint { get; } =
        new() { Wrap = true, Align = Align.Center, Ink = Role.TextLight, Margin = Metrics.ControlHeight, Visible = false };

    public IReadOnlyList<GalleryEntry> Entries { get; private set; } = [];

    public GalleryEntry? Selected { get; private set; }

    /// <param name="selectedPath">The entry to select and bring into view.</param>
    public void Show(List<GalleryEntry> entries, string? selectedPath = null)
    {
        var index = entries.FindLastIndex(entry => entry.Path == selectedPath);
        Entries = entries;
        Select(entries.ElementAtOrDefault(index));
        Stage.Current.UpdateLayout();
        if (index >= 0 && IsShown) _scroll.ScrollIntoView(_tiles.CellBounds(index));
    }

    /// <summary>Shows what has changed in the entries.</summary>
    public void Refresh() => _tiles.Refresh(Entries.Count);

    private void Select(GalleryEntry? entry)
    {
        Selected = entry;
        Refresh();
        SelectionChanged?.Invoke();
    }

    private GalleryItem CreateTile()
    {
        var tile = new GalleryItem();
        tile.Clicked += () => Select(tile.Entry);
        tile.DoubleClicked += () => Activated?.Invoke();
        tile.LongPressed += () =>
        {
            Select(tile.Entry);
            OptionsRequested?.Invoke();
        };
        return tile;
    }
}

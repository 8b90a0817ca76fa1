namespace Velmora.Animation.Strips;

/// <summary>
/// The thumbnails of a strip, then its add button and some empty places. Only the tiles in sight exist; the button stays in
/// sight however many there are.
/// </summary>
public sealed class TileRow<TTile> : Row
    where TTile : StripTile, new()
{
    private readonly VirtualGrid<TTile> _grid;
    private readonly Scroll _scroll;
    private readonly EmptyPlaces _emptyPlaces = new() { Grow = 1, Height = Metrics.ToolCell };
    private int _active;

    /// <param name="itemName">Tiles are named after it and their index.</param>
    /// <param name="bind">Makes a tile show the item at its index.</param>
    /// <param name="select">Called with the index of a tile that is clicked.</param>
    /// <param name="showOptions">Called with the index of a tile that is held or right-clicked.</param>
    public TileRow(string itemName, Button addButton, Action<TTile> bind, Action<int> select, Action<int> showOptions)
    {
        _grid = new VirtualGrid<TTile>(Create, Bind) { Rows = 1, CellWidth = Metrics.ToolCell, Square = true, Gap = Strip.Gap };
        _grid.Padding = Insets.Symmetric(0, Strip.Inset);
        (Gap, Grow) = (Strip.Gap, 1);
        _scroll = Scroll.Sideways(_grid, direction: LayoutDirection.LeftToRight);
        AddRange([_scroll, addButton, _emptyPlaces]);

        TTile Create()
        {
            var tile = new TTile();
            tile.Clicked += () => select(tile.Index);
            tile.LongPressed += () => showOptions(tile.Index);
            return tile;
        }

        void Bind(TTile tile, int index)
        {
            (tile.Name, tile.Index, tile.Selected) = ($"{itemName}#{index}", index, index == _active);
            bind(tile);
        }
    }

    /// <param name="active">The index of the tile to mark; -1 for none.</param>
    /// <param name="follow">Whether to scroll to the marked tile when that is another one.</param>
    public void Show(int count, int active, int emptyPlaces, bool follow = true)
    {
        if (follow && (active != _active || count != _grid.Count)) _grid.Reveal(active);

        (_active, _emptyPlaces.Count) = (active, emptyPlaces);
        _grid.Refresh(count);
    }

    /// <summary>Keeps one more tile in sight, before or after the others.</summary>
    public void Pin(StripTile tile, bool first)
    {
        var index = first ? 0 : 1;
        if (Children[index] != tile) Insert(index, tile);
    }

    public void RevealActive() => _grid.Reveal(_active);

    protected override void OnShown() => RevealActive();

    // Only whole tiles are in sight, so that none shows cut in half, however the strip was scrolled.
    protected override void ArrangeChildren(Rect area)
    {
        var others = Children.Where(child => child.Visible && child != _scroll && child != _emptyPlaces).ToList();
        var room = area.Width - others.Sum(child => child.Measure(area.Width).X + child.Margin.Size.X + Gap);
        var tiles = Math.Max(1, MathF.Floor((room + Strip.Gap) / (Metrics.ToolCell + Strip.Gap)));
        _scroll.MaxWidth = tiles * (Metrics.ToolCell + Strip.Gap) - Strip.Gap;
        base.ArrangeChildren(area);
    }

    private sealed class EmptyPlaces : Node
    {
        private const float Faintness = 0.35f;

        public int Count { get; set => SetAndRepaint(ref field, value); }

        protected override void Paint(Painter painter)
        {
            var place = new Rect(0, 0, Metrics.ToolCell, Metrics.ToolCell);
            for (var i = 0; i < Count && place.Right <= Size.X; i++, place = place with { X = place.Right + Strip.Gap })
                painter.Fill(place, Themes.ColorOf(Role.Inner) with { A = Faintness }, Metrics.Radius);
        }
    }
}

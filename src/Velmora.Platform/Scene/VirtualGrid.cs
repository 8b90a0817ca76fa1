namespace Velmora.Platform.Scene;

/// <summary>
/// A grid or list of any length inside a <see cref="Scroll"/>: only the cells in sight exist, and they are reused as it
/// scrolls. It needs a <see cref="Grid.CellHeight"/> or <see cref="Grid.Square"/> cells.
/// </summary>
/// <param name="create">Makes an empty cell.</param>
/// <param name="bind">Makes a cell show the item at an index.</param>
public sealed class VirtualGrid<TCell>(Func<TCell> create, Action<TCell, int> bind) : Grid
    where TCell : Node
{
    private readonly Dictionary<int, TCell> _inSight = [];
    private readonly Stack<TCell> _spare = [];
    private bool _stale;
    private int? _toReveal;

    public int Count { get; private set; }

    protected override int CellCount => Count;

    /// <summary>Sets the number of items and has the cells in sight bound again before they are next painted.</summary>
    public void Refresh(int count)
    {
        Count = count;
        _stale = true;
        InvalidateLayout();
    }

    /// <summary>Has the scroll view bring an item into sight, once the grid is shown and laid out.</summary>
    public void Reveal(int index) => _toReveal = index;

    protected override void Update()
    {
        if (_toReveal is { } index)
        {
            _toReveal = null;
            Stage.Current.UpdateLayout();
            if (index >= 0) (Parent as Scroll)?.ScrollIntoView(CellBounds(index));
        }

        // The view may have changed without this node being placed again.
        var (start, end) = RangeInSight(Cells(ContentBounds.Width), ContentBounds);
        if (end - start != _inSight.Count || (end > start && !(_inSight.ContainsKey(start) && _inSight.ContainsKey(end - 1))))
            InvalidateLayout();
    }

    protected override void ArrangeChildren(Rect area)
    {
        var cells = Cells(area.Width);
        var (start, end) = RangeInSight(cells, area);
        foreach (var (index, cell) in _inSight.Where(pair => pair.Key < start || pair.Key >= end).ToList())
        {
            _inSight.Remove(index);
            _spare.Push(cell);
            cell.Visible = false;
        }

        var stale = _stale;
        _stale = false;
        for (var index = start; index < end; index++)
        {
            var isNew = !_inSight.TryGetValue(index, out var cell);
            _inSight[index] = cell ??= TakeSpare();
            if (isNew || stale) bind(cell, index);
            cell.Visible = true;
            cell.Place(cells.Bounds(index, area));
        }
    }

    private (int Start, int End) RangeInSight(GridCells cells, Rect area)
    {
        // Asked at every step for each grid in sight, so without an enumerator.
        Node? view = this;
        while (view is { ClipsChildren: false }) view = view.Parent;
        view ??= Stage.Current.Root;
        return cells.Range(BoundsOf(view), area, Count);
    }

    private TCell TakeSpare()
    {
        if (_spare.TryPop(out var cell)) return cell;
        cell = create();
        Add(cell);
        return cell;
    }
}

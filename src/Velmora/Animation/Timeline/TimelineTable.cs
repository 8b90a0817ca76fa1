namespace Velmora.Animation.Timeline;

/// <summary>
/// The cells with the bands around them: frame numbers above, frame tools below and row headers at the left. Only what is in
/// sight exists, so a long clip costs what a short one does.
/// </summary>
internal sealed class TimelineTable : Column
{
    private const int MostRowsInSight = 4, HeaderCells = 7;
    private const float HeaderWidth = HeaderCells * AnimationCell.Step - AnimationCell.Gap;

    private readonly VirtualGrid<SlotButton> _numbers, _frameTools;
    private readonly VirtualGrid<RowHeader> _headers;
    private readonly VirtualGrid<CellRow> _cells;
    private readonly Scroll _scroll;
    private TimelineRows _rows = null!;
    private bool _reveal, _revealNextColumn;

    /// <param name="top">The controls above the row headers.</param>
    /// <param name="bottom">The controls below them.</param>
    public TimelineTable(Row top, Row bottom)
    {
        _numbers = Sideways(() => new SlotButton(), BindNumber);
        _frameTools = Sideways(() => new SlotButton(), (slot, x) => slot.Show(TimelineCommands.FrameTool(x - _rows.Selected.X)));
        _headers = Downwards(() => new RowHeader(), (header, y) => header.Show(_rows, y, TimelineCommands.RowTool(y - _rows.Selected.Y)));
        _cells = Downwards(() => new CellRow(this), (row, y) => row.Show(y));
        _scroll = new Scroll(_cells) { Name = "Cells", Horizontal = true };

        (Gap, Grow) = (AnimationCell.Gap, 1);
        top.Gap = bottom.Gap = AnimationCell.Gap;
        Add(Band(top, new ScrollHeader(_scroll, _numbers, sideways: true)));
        Add(Band(new ScrollHeader(_scroll, _headers, sideways: false), _scroll));
        Add(Band(bottom, new ScrollHeader(_scroll, _frameTools, sideways: true)));
    }

    private int FrameCount => _rows.Clip.Frames.Count;

    /// <param name="follow">Whether to scroll to the selected cell when that is another one.</param>
    public void Show(TimelineRows rows, bool follow)
    {
        // One more column holds the button that adds a frame; it should stay in reach while frames are added.
        var columns = rows.Clip.Frames.Count + 1;
        _revealNextColumn |= columns != _numbers.Count;
        _reveal |= follow && (_revealNextColumn || rows.Selected != _rows.Selected);
        _rows = rows;

        _scroll.Height = Math.Min(rows.Count, MostRowsInSight) * AnimationCell.Step - AnimationCell.Gap;
        _cells.CellWidth = columns * AnimationCell.Step - AnimationCell.Gap;
        _numbers.Refresh(columns);
        _frameTools.Refresh(columns);
        _headers.Refresh(rows.Count);
        RefreshCells();
    }

    public void RefreshCells() => _cells.Refresh(_rows.Count);

    public void RevealSelected() => _reveal = true;

    protected override void OnShown() => RevealSelected();

    protected override void Update()
    {
        if (!_reveal) return;

        Stage.Current.UpdateLayout();
        var row = _cells.CellBounds(Flip(_rows.Selected.Y));
        var width = AnimationCell.Side + (_revealNextColumn ? AnimationCell.Step : 0);
        _scroll.ScrollIntoView(row with { X = _rows.Selected.X * AnimationCell.Step, Width = width });
        (_reveal, _revealNextColumn) = (false, false);
    }

    private static Row Band(Node header, Node body)
    {
        (header.Width, body.Grow) = (HeaderWidth, 1);
        return new Row(header, body) { Gap = Metrics.Gap, AlignItems = Align.Stretch };
    }

    private static VirtualGrid<T> Sideways<T>(Func<T> create, Action<T, int> bind)
        where T : Node => new(create, bind) { Rows = 1, CellWidth = AnimationCell.Side, Square = true, Gap = AnimationCell.Gap };

    private VirtualGrid<T> Downwards<T>(Func<T> create, Action<T, int> bind)
        where T : Node =>
        new(create, (item, line) => bind(item, Flip(line))) { Columns = 1, CellHeight = AnimationCell.Side, Gap = AnimationCell.Gap };

    // Rows count from the bottom, and a grid's lines from the top.
    private int Flip(int index) => _rows.Count - 1 - index;

    private void BindNumber(SlotButton slot, int x)
    {
        if (x < FrameCount) slot.ShowFrame(x, active: x == _rows.Selected.X);
        else slot.Show(TimelineCommands.AddFrame);
    }

    private sealed class CellRow : Node
    {
        private readonly TimelineTable _table;
        private readonly VirtualGrid<AnimationCell> _cells;
        private int _y;

        public CellRow(TimelineTable table)
        {
            _table = table;
            Add(_cells = Sideways(CreateCell, Bind));
        }

        public void Show(int y)
        {
            _y = y;
            _cells.Refresh(_table.FrameCount);
        }

        private static AnimationCell CreateCell()
        {
            var cell = new AnimationCell();
            cell.Clicked += () => AnimationTimeline.OnCellClicked(cell.Meta);
            cell.LongPressed += () => AnimationTimeline.ShowCellOptions(cell.Meta);
            return cell;
        }

        private void Bind(AnimationCell cell, int x)
        {
            var (rows, meta) = (_table._rows, _table._rows[x, _y]);
            var layer = meta.Type == CellType.Layer ? rows.Clip.Frames[x].Layers.ElementAtOrDefault(meta.Index) : null;
            cell.Show(meta, rows.GetLayerState(meta), rows.Selected, layer);
        }
    }
}

using Velmora.App.Profiles;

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
    private readonly Node[] _bodies;
    private TimelineRows _rows = null!;
    private bool _reveal, _restore;
    private float _columnsInSight;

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
        var (numbers, tools) = (new ScrollHeader(_scroll, _numbers, sideways: true), new ScrollHeader(_scroll, _frameTools, sideways: true));
        _bodies = [numbers, _scroll, tools];
        var add = new SlotButton();
        add.Show(TimelineCommands.AddFrame);
        Add(Band(top, numbers, add));
        Add(Band(new ScrollHeader(_scroll, _headers, sideways: false), _scroll));
        Add(Band(bottom, tools));
        _scroll.Scrolled += KeepPlace;
    }

    private int FrameCount => _rows.Clip.Frames.Count;

    /// <param name="follow">Whether to scroll to the selected cell when that is another one.</param>
    public void Show(TimelineRows rows, bool follow)
    {
        var columns = rows.Clip.Frames.Count;
        _restore |= _numbers.Count == 0 || rows.Clip != _rows.Clip;
        _reveal |= follow && (columns != _numbers.Count || rows.Selected != _rows.Selected);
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

    // Only whole columns are in sight, so that no cell shows cut in half, and the button that adds a frame follows the last
    // one in sight, beside the counter.
    protected override void ArrangeChildren(Rect area)
    {
        var room = area.Width - HeaderWidth - 2 * Metrics.Gap - AnimationCell.Side;
        var columns = Math.Clamp(MathF.Floor((room + AnimationCell.Gap) / AnimationCell.Step), 1, Math.Max(1, _numbers.Count));

        // A window of another size shows the frames from where the user left them, and the selected one.
        if (columns != _columnsInSight) (_columnsInSight, _restore, _reveal) = (columns, true, true);
        foreach (var body in _bodies) body.Width = columns * AnimationCell.Step - AnimationCell.Gap;
        base.ArrangeChildren(area);
    }

    protected override void Update()
    {
        if (_restore)
        {
            // A clip opens where the view was left, then moves only as far as the selected cell needs.
            _scroll.Position = _scroll.Position with { X = Profile.Instance.Settings.TimelineFirstFrame * AnimationCell.Step };
            _restore = false;
        }

        if (!_reveal) return;

        Stage.Current.UpdateLayout();
        var row = _cells.CellBounds(Flip(_rows.Selected.Y));
        _scroll.ScrollIntoView(row with { X = _rows.Selected.X * AnimationCell.Step, Width = AnimationCell.Side });
        _reveal = false;
    }

    // What a clip that is still arriving, or a panel that closes, does to the view is no choice of the user's.
    private void KeepPlace()
    {
        if (!_restore && IsShown) Profile.Instance.Settings.TimelineFirstFrame = (int)MathF.Round(_scroll.Position.X / AnimationCell.Step);
    }

    private static Row Band(Node header, params Node[] body)
    {
        header.Width = HeaderWidth;
        return new Row([header, .. body]) { Gap = Metrics.Gap, AlignItems = Align.Stretch };
    }

    private static VirtualGrid<T> Sideways<T>(Func<T> create, Action<T, int> bind)
        where T : Node => new(create, bind) { Rows = 1, CellWidth = AnimationCell.Side, Square = true, Gap = AnimationCell.Gap };

    private VirtualGrid<T> Downwards<T>(Func<T> create, Action<T, int> bind)
        where T : Node =>
        new(create, (item, line) => bind(item, Flip(line))) { Columns = 1, CellHeight = AnimationCell.Side, Gap = AnimationCell.Gap };

    // Rows count from the bottom, and a grid's lines from the top.
    private int Flip(int index) => _rows.Count - 1 - index;

    private void BindNumber(SlotButton slot, int x) => slot.ShowFrame(x, active: x == _rows.Selected.X);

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

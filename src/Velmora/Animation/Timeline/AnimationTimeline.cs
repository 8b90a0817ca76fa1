/*
 * Keeps the timeline in step with the clip and turns clicks into selections and menus. The
 * selection lives in the clip: Select writes the frame, then the layer or group, and Rows works
 * out the selected cell from the clip again. A view change redraws table, counter and toggles
 * through Refresh; a content change redraws the cells alone.
 */
using Velmora.Animation.Editing;
using Velmora.Animation.Layers;
using Velmora.Ui;

namespace Velmora.Animation.Timeline;

/// <summary>The frames-by-layers panel below the canvas. It takes the place of both strips where layers are rows.</summary>
public sealed partial class AnimationTimeline : AnimationToolbarBase, ILayerSwitcher
{
    private const float TipSeconds = 6;

    public AnimationTimeline()
    {
        _table = CreateTable();
        Project.OnViewChanged += OnViewChanged;
        History.ContentChanged += OnContentChanged;
    }

    public static AnimationTimeline Instance => Screens.Get<AnimationTimeline>(LayoutManager.Instance.BottomSlot);

    public static CellMeta Selected => Rows.Selected;

    private static TimelineRows Rows => new(Clip);

    public void PrevLayer() => Select(Rows.FindNeighbour(-1));

    public void NextLayer() => Select(Rows.FindNeighbour(1));

    internal static void OnCellClicked(CellMeta cell)
    {
        // Compared before Select runs, or the first click would already open the options. All four
        // parts of the address count: with frame 3 selected, a click on the same row in frame 4
        // just selects it.
        if (cell == Selected) ShowCellOptions(cell);
        else Select(cell);
    }

    internal static void OnNameClicked(CellMeta cell)
    {
        if (cell != Selected) Select(cell);
        else if (cell.Type == CellType.Group) Clip.ToggleCollapsed(cell.Index);
        else TimelineCommands.ShowMoveToGroup();
    }

    internal static void ShowCellOptions(CellMeta cell)
    {
        Select(cell);
        if (cell.Type == CellType.Layer) TimelineCommands.ShowCellOptions();
    }

    internal static void ShowRowOptions(CellMeta cell)
    {
        Select(cell);
        if (cell.Type == CellType.Layer) LayerManager.Instance.Open();
        else TimelineCommands.ShowLayerGroupOptions();
    }

    protected override void OnOpen() => Refresh();

    protected override void StepTo(int index)
    {
        // Where FindCell has no cell for the active layer, the step keeps the selected row and
        // changes only the frame.
        if (Clip.HasFrame(index)) Select(Rows.FindCell(index, Frame.ActiveLayerIndex) ?? Selected with { X = index });
    }

    protected override void OnPlayingChanged()
    {
        base.OnPlayingChanged();
        _table.RevealSelected();
    }

    private static void Select(CellMeta? cell)
    {
        // The pattern fails on null, so a missing neighbour leaves the selection alone. The row is
        // dropped, as the clip knows its selection by type and index.
        if (cell is not var (frame, _, index, type)) return;

        SelectFrame(frame);
        if (Clip.Selection == (type, index)) return;
        if (type == CellType.Group) Clip.SelectGroup(index);
        else LayerToolbar.Instance.SwitchLayer(index);
    }

    private static void OnAllLayersVisibilityChanged(bool visible) => Clip.SetAllRowsVisible(visible);

    private static void OnAllLayersTypeChanged(bool linked) => Clip.SetAllRowTypes(linked);

    private void OnViewChanged()
    {
        if (Visible) Refresh();
    }

    private void OnContentChanged(History history)
    {
        if (history.Layer?.Frame?.Clip is { Project.IsOpen: true } && Opened) _table.RefreshCells();
    }

    private void Refresh()
    {
        // While the panel slides away from a project of another type, it keeps showing the old rows.
        if (!Clip.HasRows()) return;

        // A selected layer without a row hands the selection to its group, so it must be in one.
        // This comes before Show, whose newly made Rows then finds a selected row.
        if (Selected.Y < 0) Clip.SelectGroup(Frame.LayerGroups.IndexOf(Frame.FindGroup(Layer)!));
        // Playback does not follow the selection; OnPlayingChanged reveals the selected cell when
        // playing starts or stops.
        _table.Show(Rows, follow: !Playing);
        _frameIndex.SetKey("AnimationToolbar.FrameIndex", Clip.ActiveFrameIndex + 1, Clip.Frames.Count);
        // One layer that is not hidden is enough to turn this on, as one linked row is for the
        // types. Notifying would run the handlers and overwrite every row.
        _allVisible.SetWithoutNotify(Frame.Layers.Exists(layer => !layer.Hidden));
        _allTypes.SetWithoutNotify(Clip.LayerTypes.Contains(Clip.LinkedRow));
    }
}

using Velmora.Animation.Editing;

namespace Velmora.Animation.Timeline;

/// <summary>The rows of a clip as they stand now, bottom first. A group stands above its members, or alone when collapsed.</summary>
public sealed class TimelineRows
{
    private readonly List<(CellType Type, int Index)> _rows = [];

    public TimelineRows(Clip clip)
    {
        var frame = (Clip = clip).ActiveFrame;
        foreach (var item in clip.GetSequence())
        {
            if (item is LayerGroup { Collapsed: false } expanded)
                _rows.AddRange(expanded.Layers.Select(id => (CellType.Layer, frame.Layers.FindIndex(layer => layer.Id == id))));

            _rows.Add(item is LayerGroup group
                ? (CellType.Group, frame.LayerGroups.IndexOf(group))
                : (CellType.Layer, frame.Layers.IndexOf((Layer)item)));
        }

        var (type, index) = clip.Selection;
        Selected = new CellMeta(clip.ActiveFrameIndex, _rows.IndexOf((type, index)), index, type);
    }

    public Clip Clip { get; }

    public int Count => _rows.Count;

    /// <summary>Its row is -1 when the selected layer is inside a collapsed group.</summary>
    public CellMeta Selected { get; }

    public CellMeta this[int frame, int row] => new(frame, row, _rows[row].Index, _rows[row].Type);

    /// <summary>Null for a layer that has no row.</summary>
    public CellMeta? FindCell(int frameIndex, int layerIndex) =>
        _rows.IndexOf((CellType.Layer, layerIndex)) is >= 0 and var row ? this[frameIndex, row] : null;

    /// <summary>The cell of the nearest layer with a row above (+1) or below (-1) the active one.</summary>
    public CellMeta? FindNeighbour(int direction)
    {
        var frame = Clip.ActiveFrame;
        for (var index = frame.ActiveLayerIndex + direction; frame.HasLayer(index); index += direction)
        {
            if (FindCell(Clip.ActiveFrameIndex, index) is { } cell) return cell;
        }

        return null;
    }

    public CellState GetLayerState(CellMeta cell)
    {
        if (cell.Type == CellType.Group || LayerAt(cell.X) is not { } layer || !PixelWitness.HasPixels(layer.Texture))
            return CellState.Empty;

        return (layer.Linked, LayerAt(cell.X + 1) is { Linked: true }) switch
        {
            (false, false) => CellState.Alone,
            (true, false) => CellState.ChainEnd,
            (false, true) => CellState.ChainStart,
            (true, true) => CellState.ChainMiddle,
        };

        Layer? LayerAt(int frame) => Clip.Frames.ElementAtOrDefault(frame)?.Layers.ElementAtOrDefault(cell.Index);
    }
}

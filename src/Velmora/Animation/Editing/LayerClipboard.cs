namespace Velmora.Animation.Editing;

/// <summary>Holds a layer as it was when it was copied or, where layers are rows, only which row it was.</summary>
public sealed class LayerClipboard
{
    private Layer? _layer;
    private HashSet<string>? _rowIds;

    public void Copy(Clip clip)
    {
        _layer = clip.HasRows() ? null : clip.ActiveFrame.ActiveLayer.Copy();
        _rowIds = clip.HasRows() ? [.. clip.ActiveRow().Select(layer => layer.Id)] : null;
    }

    /// <summary>Adds a copy above the active layer, or says why not.</summary>
    public Refusal? Paste(Clip clip) => clip.HasRows() ? PasteRow(clip) : PasteLayer(clip);

    private Refusal? PasteLayer(Clip clip)
    {
        if (_layer == null) return Refusal.EmptyClipboard;
        if (Refusal.ForSize(clip.Project, _layer) is { } mismatch) return mismatch;

        clip.ActiveFrame.AddAboveActive(_layer.Copy());
        return null;
    }

    private Refusal? PasteRow(Clip clip)
    {
        if (_rowIds == null) return Refusal.EmptyClipboard;

        var row = clip.Frames
            .Select(frame => frame.Layers.FindIndex(layer => _rowIds.Contains(layer.Id)))
            .FirstOrDefault(index => index >= 0, -1);
        if (row < 0) return new Refusal("Popup.SourceLayerNotFound");

        clip.CloneLayer(row);
        return null;
    }
}

namespace Velmora.Model.Document;

/// <summary>
/// The order of the layer panel: the active frame's ungrouped layers and its groups, bottom first. Applying an edited sequence
/// rebuilds every frame of the clip from it, which is what keeps rows and groups in step.
/// </summary>
public static class LayerSequence
{
    public static List<ISequenceItem> GetSequence(this Clip clip)
    {
        var frame = clip.ActiveFrame;
        List<ISequenceItem> sequence = [.. frame.Layers.Where(layer => frame.FindGroup(layer) is null)];
        foreach (var group in frame.LayerGroups.OrderBy(group => group.Index))
            sequence.Insert(Math.Clamp(group.Index, 0, sequence.Count), group);
        return sequence;
    }

    /// <summary>Puts every frame into the order of the sequence. Rows that it does not hold are deleted.</summary>
    public static void SetSequence(this Clip clip, IReadOnlyList<ISequenceItem> sequence, ISequenceItem? selected)
    {
        clip.RequireInStep();
        var active = clip.ActiveFrame;
        var rowOf = active.Layers.Index().ToDictionary(entry => entry.Item.Id, entry => entry.Index);
        var order = sequence
            .SelectMany(item => item is LayerGroup group ? group.Layers : [((Layer)item).Id])
            .Select(id => rowOf[id])
            .ToList();
        foreach (var (position, item) in sequence.Index())
        {
            if (item is LayerGroup group) group.Index = position;
        }

        var groups = active.LayerGroups.ConvertAll(group => (group.Index, Rows: group.Layers.ConvertAll(id => rowOf[id])));
        foreach (var frame in clip.Frames) Rearrange(frame, order, groups);
        clip.LayerTypes = order.ConvertAll(row => clip.LayerTypes[row]);
        if (selected is not null) clip.Select(selected);
        clip.Project.FireStructureChanged();
    }

    /// <summary>Where the selection, or the group that holds it, stands in the sequence.</summary>
    public static int GetSelectionIndex(this Clip clip)
    {
        var selected = clip.SelectedItem;
        return clip.GetSequence().IndexOf(clip.GroupHolding(selected) ?? selected);
    }

    /// <summary>The sequence that deletes a layer once it is applied. The layer leaves its group right away.</summary>
    internal static List<ISequenceItem> GetSequenceWithout(this Clip clip, Layer layer)
    {
        var sequence = clip.GetSequence();
        sequence.Remove(layer);
        clip.GroupHolding(layer)?.Layers.Remove(layer.Id);
        return sequence;
    }

    internal static LayerGroup? GroupHolding(this Clip clip, ISequenceItem item) =>
        item is Layer layer ? clip.ActiveFrame.FindGroup(layer) : null;

    internal static void RequireInStep(this Clip clip)
    {
        if (clip.Project.Type == ProjectType.LayersInFrame) throw new NotSupportedException("Unsupported project type.");

        var active = clip.ActiveFrame;
        if (clip.Frames.Exists(frame => frame.Layers.Count != active.Layers.Count))
            throw new InvalidOperationException("frame.Layers.Count != Frame.Layers.Count");
        if (clip.Frames.Exists(frame => frame.LayerGroups.Count != active.LayerGroups.Count))
            throw new InvalidOperationException("frame.LayerGroups.Count != Frame.LayerGroups.Count");
        if (clip.LayerTypes.Count != active.Layers.Count)
            throw new InvalidOperationException("Clip.LayerTypes.Count != Frame.Layers.Count");
    }

    private static void Rearrange(Frame frame, List<int> order, List<(int Index, List<int> Rows)> groups)
    {
        var before = frame.Layers;
        frame.Layers = order.ConvertAll(row => before[row]);
        frame.ActiveLayerIndex = Math.Min(frame.ActiveLayerIndex, order.Count - 1);
        foreach (var (group, (index, rows)) in frame.LayerGroups.Zip(groups))
            (group.Index, group.Layers) = (index, rows.ConvertAll(row => before[row].Id));
        frame.LayerGroups = [.. frame.LayerGroups.OrderBy(group => group.Index)];
    }
}

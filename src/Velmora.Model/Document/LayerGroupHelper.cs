namespace Velmora.Model.Document;

/// <summary>
/// Changes a clip's layer rows and groups in all frames at once, by editing and applying its <see cref="LayerSequence"/>.
/// "The selection" is <see cref="Clip.SelectedItem"/>.
/// </summary>
public static class LayerGroupHelper
{
    /// <summary>Adds a transparent row, linked in later frames, just above the selection. Does nothing unless layers are rows.</summary>
    public static void CreateLayer(this Clip clip)
    {
        var project = clip.Project;
        if (project.Type != ProjectType.FramesInLayer) return;

        clip.InsertLayer(
            frame => frame == clip.Frames[0] ? new Layer(frame, new History(project.Width, project.Height)) : new Layer(frame),
            Clip.LinkedRow);
    }

    /// <summary>Adds a row just above the selection, inside its group if it has one, and selects it.</summary>
    public static void InsertLayer(this Clip clip, Func<Frame, Layer> createLayer, int layerType)
    {
        clip.RequireInStep();
        var sequence = clip.GetSequence();
        var selected = clip.SelectedItem;
        foreach (var (frame, created) in clip.Frames.Zip(clip.Frames.Select(createLayer).ToList())) frame.Layers.Add(created);
        clip.LayerTypes.Add(layerType);

        var layer = clip.ActiveFrame.Layers[^1];
        if (clip.GroupHolding(selected) is { } group)
            group.Layers.Insert(group.Layers.IndexOf(((Layer)selected).Id) + 1, layer.Id);
        else sequence.Insert(sequence.IndexOf(selected) + 1, layer);
        clip.SetSequence(sequence, layer);
    }

    /// <summary>Moves the selection one step, +1 up or -1 down; a grouped layer stays within its group.</summary>
    public static void MoveLayer(this Clip clip, int direction)
    {
        clip.RequireInStep();
        var sequence = clip.GetSequence();
        var selected = clip.SelectedItem;
        var moved = clip.GroupHolding(selected) is { } group
            ? TrySwap(group.Layers, ((Layer)selected).Id, direction)
            : TrySwap(sequence, selected, direction);
        if (moved) clip.SetSequence(sequence, selected);
    }

    public static void DeleteLayer(this Clip clip, int index)
    {
        clip.RequireInStep();
        var frame = clip.ActiveFrame;
        var layer = frame.LayerAt(index);
        if (frame.Layers.Count == 1) throw new InvalidOperationException("The only layer can't be deleted.");

        var position = clip.GetSequence().IndexOf(layer);
        var sequence = clip.GetSequenceWithout(layer);
        var selected = position >= 0 ? sequence[Math.Min(position, sequence.Count - 1)] : NextActiveLayer(frame, layer);
        clip.SetSequence(sequence, selected);
    }

    /// <summary>Adds an empty group just above the selection and selects it.</summary>
    public static void CreateLayerGroup(this Clip clip)
    {
        clip.RequireInStep();
        var sequence = clip.GetSequence();
        var position = clip.GetSelectionIndex() + 1;
        var template = new LayerGroup { Name = clip.ActiveFrame.GetNextLayerGroupName() };
        foreach (var frame in clip.Frames) frame.LayerGroups.Add(template.WithMembers([]));

        var group = clip.ActiveFrame.LayerGroups[^1];
        sequence.Insert(position, group);
        clip.SetSequence(sequence, group);
    }

    public static void RenameLayerGroup(this Clip clip, int index, string value)
    {
        foreach (var frame in clip.Frames) frame.LayerGroups[index].Name = value;
        clip.Project.FireViewChanged();
    }

    /// <summary>Toggles a group's visibility; its members' own flags stay as they are.</summary>
    public static void ShowHideLayerGroup(this Clip clip, int index)
    {
        var hidden = !clip.ActiveFrame.LayerGroups[index].Hidden;
        foreach (var frame in clip.Frames) frame.LayerGroups[index].Hidden = hidden;
        clip.Project.FireViewChanged();
    }

    /// <summary>Removes a group; its layers are deleted with it or take its place.</summary>
    public static void DeleteLayerGroup(this Clip clip, int index, bool deleteLayers)
    {
        clip.RequireInStep();
        var active = clip.ActiveFrame;
        var group = active.LayerGroups[index];
        if (deleteLayers && group.Layers.Count == active.Layers.Count)
            throw new InvalidOperationException("A group that holds all layers can't be deleted with them.");

        var sequence = clip.GetSequence();
        var position = sequence.IndexOf(group);
        var next = position == sequence.Count - 1 && position > 0 ? position - 1 : position;
        sequence.RemoveAt(position);
        if (!deleteLayers)
            sequence.InsertRange(position, group.Layers.Select(id => active.Layers.Single(layer => layer.Id == id)));
        foreach (var frame in clip.Frames) frame.LayerGroups.RemoveAt(index);
        clip.SetSequence(sequence, sequence[next]);
    }

    /// <summary>Moves the active layer to the nearer end of a group of the active frame. A grouped layer is refused.</summary>
    public static void MoveLayerToGroup(this Clip clip, LayerGroup group)
    {
        clip.RequireInStep();
        var layer = clip.ActiveFrame.ActiveLayer;
        if (clip.GroupHolding(layer) is not null)
        {
            ModelEvents.RefuseAsUnsupported();
            return;
        }

        var sequence = clip.GetSequence();
        group.Layers.Insert(sequence.IndexOf(group) < sequence.IndexOf(layer) ? group.Layers.Count : 0, layer.Id);
        sequence.Remove(layer);
        clip.SetSequence(sequence, layer);
    }

    /// <summary>Takes the active layer out of its group: from the lower half to below it, from the upper half to above it.</summary>
    public static void UnGroupLayer(this Clip clip)
    {
        clip.RequireInStep();
        var layer = clip.ActiveFrame.ActiveLayer;
        var group = clip.GroupHolding(layer) ?? throw new NotSupportedException("Layer is not grouped.");
        var sequence = clip.GetSequence();
        var above = group.Layers.IndexOf(layer.Id) >= group.Layers.Count / 2;
        sequence.Insert(sequence.IndexOf(group) + (above ? 1 : 0), layer);
        group.Layers.Remove(layer.Id);
        clip.SetSequence(sequence, layer);
    }

    /// <summary>Gives <paramref name="target"/> the groups of <paramref name="source"/>, with the members in the same rows.</summary>
    public static void CopyGroups(Frame source, Frame target) => target.LayerGroups = source.LayerGroups.ConvertAll(group =>
        group.WithMembers(source.Layers.Zip(target.Layers).Where(row => group.Layers.Contains(row.First.Id))
            .Select(row => row.Second.Id)));

    // The layer that moves into the active row, except that the selection stays clear of the top row.
    private static Layer NextActiveLayer(Frame frame, Layer deleted)
    {
        var remaining = frame.Layers.FindAll(layer => layer != deleted);
        return remaining[Math.Max(0, Math.Min(frame.ActiveLayerIndex, remaining.Count - 2))];
    }

    private static bool TrySwap<T>(List<T> items, T item, int direction)
    {
        var from = items.IndexOf(item);
        var to = from + direction;
        if (to < 0 || to >= items.Count) return false;

        (items[from], items[to]) = (items[to], items[from]);
        return true;
    }
}

using Velmora.Ui;

namespace Velmora.Animation.Editing;

/// <summary>
/// Operations on the active layer of a clip. Where layers are rows they reach through every frame; elsewhere they touch the
/// active frame only.
/// </summary>
public static class LayerOperations
{
    public static bool HasRows(this Clip clip) => clip.Project.Type == ProjectType.FramesInLayer;

    /// <summary>The layers that an edit of the active frame's layer at <paramref name="index"/> applies to.</summary>
    public static IEnumerable<Layer> RowAt(this Clip clip, int index) =>
        clip.HasRows() ? clip.Frames.Select(frame => frame.Layers[index]) : [clip.ActiveFrame.Layers[index]];

    public static IEnumerable<Layer> ActiveRow(this Clip clip) => clip.RowAt(clip.ActiveFrame.ActiveLayerIndex);

    /// <summary>Changes an attribute of the active layer, and has the views follow.</summary>
    public static void EditActiveRow(this Clip clip, Action<Layer> edit)
    {
        foreach (var layer in clip.ActiveRow()) edit(layer);
        clip.Project.FireViewChanged();
    }

    public static void SelectLayer(this Clip clip, int index)
    {
        if (clip.HasRows()) clip.SwitchLayer(index);
        else clip.ActiveFrame.SwitchLayer(index);
    }

    public static void SetLayerHidden(this Clip clip, int index, bool hidden)
    {
        foreach (var layer in clip.RowAt(index)) layer.Hidden = hidden;
        clip.Project.FireViewChanged();
    }

    public static void AddEmptyLayer(this Clip clip)
    {
        var frame = clip.ActiveFrame;
        if (clip.HasRows()) clip.CreateLayer();
        else frame.AddAboveActive(new Layer(frame, new History(clip.Project.Width, clip.Project.Height)));
    }

    public static void AddAboveActive(this Frame frame, Layer layer) => frame.AddLayer(layer, frame.ActiveLayerIndex + 1);

    public static void CloneActiveLayer(this Clip clip)
    {
        var frame = clip.ActiveFrame;
        if (clip.HasRows()) clip.CloneLayer(frame.ActiveLayerIndex);
        else frame.AddAboveActive(frame.ActiveLayer.Copy());
    }

    /// <summary>Puts a copy of a layer into every other frame, as near to the active index as that frame allows.</summary>
    public static void AddToOtherFrames(this Clip clip, Layer layer)
    {
        var active = clip.ActiveFrame;
        foreach (var frame in clip.Frames.Where(frame => frame != active))
            frame.AddLayer(layer.Copy(), Math.Min(active.ActiveLayerIndex, frame.Layers.Count), silent: true);
        clip.Project.FireStructureChanged();
    }

    /// <summary>Moves the active layer, or the selected group, up (+1) or down (-1) if there is room.</summary>
    public static void MoveActiveLayer(this Clip clip, int direction)
    {
        var frame = clip.ActiveFrame;
        if (clip.HasRows()) clip.MoveLayer(direction);
        else if (frame.HasLayer(frame.ActiveLayerIndex + direction)) frame.MoveLayer(frame.ActiveLayerIndex, direction);
    }

    public static void DeleteActiveLayer(this Clip clip)
    {
        var frame = clip.ActiveFrame;
        if (clip.HasRows()) clip.DeleteLayer(frame.ActiveLayerIndex);
        else frame.DeleteLayer(frame.ActiveLayerIndex);
    }

    /// <summary>Merges the active layer with the one above (+1) or below (-1). The result keeps the active one's name.</summary>
    public static void MergeActiveLayer(this Clip clip, int direction)
    {
        var frame = clip.ActiveFrame;
        var (active, name) = (frame.ActiveLayerIndex, frame.ActiveLayer.Name);
        var lower = Math.Min(active, active + direction);
        if (clip.HasRows()) clip.MergeLayers(lower, lower + 1, clip.LayerTypes[active], name);
        else frame.MergeLayers(lower, lower + 1, name);
    }

    public static void MergeAllLayers(this Clip clip, string name)
    {
        if (clip.HasRows()) clip.MergeLayers(name);
        else clip.ActiveFrame.MergeLayers(name);
    }

    public static bool HasLayer(this Frame frame, int index) => index >= 0 && index < frame.Layers.Count;

    /// <summary>The name of a layer, or its number when it has none.</summary>
    public static string LayerLabel(this Frame frame, int index) => frame.Layers[index].Name is { Length: > 0 } name
        ? ShownName.Of(name)
        : $"{BaseInterface.Localize("Common.Layer")} #{index + 1}";
}

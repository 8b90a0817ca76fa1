namespace Velmora.Animation.Editing;

/// <summary>The flags of rows and groups, for clips whose layers are rows. Each holds for every frame.</summary>
public static class RowOperations
{
    /// <summary>Showing a row also shows its group, or nothing would appear.</summary>
    public static void SetRowVisible(this Clip clip, int index, bool visible)
    {
        if (visible)
        {
            foreach (var frame in clip.Frames) frame.FindGroup(frame.Layers[index])?.Hidden = false;
        }

        clip.SetLayerHidden(index, !visible);
    }

    public static void SetAllRowsVisible(this Clip clip, bool visible)
    {
        foreach (var frame in clip.Frames)
        {
            frame.Layers.ForEach(layer => layer.Hidden = !visible);
            frame.LayerGroups.ForEach(group => group.Hidden = !visible);
        }

        clip.Project.FireViewChanged();
    }

    /// <param name="linked">Whether new frames link to the row's pixels rather than copy them.</param>
    public static void SetRowType(this Clip clip, int index, bool linked)
    {
        clip.LayerTypes[index] = TypeFor(linked);
        clip.Project.FireViewChanged();
    }

    public static void SetAllRowTypes(this Clip clip, bool linked)
    {
        clip.LayerTypes = clip.LayerTypes.ConvertAll(_ => TypeFor(linked));
        clip.Project.FireViewChanged();
    }

    public static void ToggleCollapsed(this Clip clip, int groupIndex)
    {
        var collapsed = !clip.ActiveFrame.LayerGroups[groupIndex].Collapsed;
        foreach (var frame in clip.Frames) frame.LayerGroups[groupIndex].Collapsed = collapsed;
        clip.Project.FireViewChanged();
    }

    /// <summary>Moves the active layer into a group of the active frame, from another group if need be.</summary>
    public static void RegroupActiveLayer(this Clip clip, LayerGroup group)
    {
        if (clip.ActiveFrame.FindGroup(clip.ActiveFrame.ActiveLayer) != null) clip.UnGroupLayer();
        clip.MoveLayerToGroup(group);
    }

    private static int TypeFor(bool linked) => linked ? Clip.LinkedRow : Clip.CopiedRow;
}

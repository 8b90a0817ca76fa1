/*
 * Builds the options for the selected cell and runs the commands behind them. Each menu is put
 * together when it is asked for, from the clip's selection at that moment, so callers select the
 * cell first. Most menus open through Offer; the list of groups has its own dialog because its
 * entries are names and not keys. FrameTool and RowTool give the tools around the selection:
 * distance 0 is the settings tool, and -1 and 1 move the frame or layer one place.
 */
using Velmora.Animation.Editing;
using Velmora.Animation.Frames;
using Velmora.Animation.Layers;
using Velmora.Canvas.Overlay;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Timeline;

/// <summary>What the timeline's menus and tool buttons offer for the selected cell.</summary>
internal static class TimelineCommands
{
    private const int LongestGroupName = 32;

    /// <summary>
    /// Made anew at each read; Create swaps the plus for a film strip, to tell it from the layer
    /// and group entries beside it.
    /// </summary>
    public static Option AddFrame => new("Common.CreateFrame", Icon.Plus, AnimationToolbarBase.AddFrame);

    private static Clip Clip => BaseInterface.Clip;

    private static Frame Frame => Clip.ActiveFrame;

    private static AnimationManager FramePanel => AnimationManager.Instance;

    private static LayerManager LayerPanel => LayerManager.Instance;

    /// <summary>The tool below the column that is <paramref name="distance"/> right of the active frame's, if any.</summary>
    public static Option? FrameTool(int distance) => distance switch
    {
        _ when !Clip.HasFrame(Clip.ActiveFrameIndex + distance) => null,
        -1 => new("AnimationManager.MoveLeft", Icon.ArrowLeft, () => AnimationManager.MoveFrame(-1)),
        0 => new("AnimationToolbar.Settings", Icon.WrenchOutline, AnimationToolbarBase.OpenSettings),
        1 => new("AnimationManager.MoveRight", Icon.ArrowRight, () => AnimationManager.MoveFrame(1)),
        _ => null,
    };

    /// <summary>The tool of the row that is <paramref name="distance"/> above the selected one, if any.</summary>
    public static Option? RowTool(int distance) => distance switch
    {
        -1 => new("LayerManager.MoveDown", Icon.ArrowDown, () => LayerManager.MoveLayer(-1)),
        0 when Clip.SelectedItem is LayerGroup => new("AnimationTimeline.GroupOptions", Icon.WrenchOutline, ShowLayerGroupOptions),
        0 => new("LayerToolbar.Settings", Icon.WrenchOutline, LayerToolbar.OpenSettings),
        1 => new("LayerManager.MoveUp", Icon.ArrowUp, () => LayerManager.MoveLayer(1)),
        _ => null,
    };

    public static void Create() => Offer(
        AddFrame with { Icon = Icon.Filmstrip },
        new("Common.CreateLayer", Icon.LayersOutline, Clip.CreateLayer),
        new("Common.CreateLayerGroup", Icon.FolderOutline, Clip.CreateLayerGroup));

    public static void Clone() => Offer(
        new("AnimationManager.CloneFrame", Icon.Filmstrip, AnimationManager.CloneFrame),
        new("LayerManager.CloneLayer", Icon.LayersOutline, LayerPanel.CloneLayer));

    /// <summary>
    /// The second entry follows the selected item: a group is deleted through DeleteLayerGroup
    /// below, a layer through the layer panel.
    /// </summary>
    public static void Delete() => Offer(
        new("AnimationManager.DeleteFrame", Icon.Filmstrip, FramePanel.DeleteFrame),
        Clip.SelectedItem is LayerGroup
            ? new("LayerManager.DeleteLayerGroup", Icon.FolderOutline, DeleteLayerGroup)
            : new("LayerManager.DeleteLayer", Icon.LayersOutline, LayerPanel.DeleteLayer));

    public static void ShowCellOptions()
    {
        // A linked layer shows the picture of the layer its chain starts from, so it can be
        // unlinked but is not offered to be cleared.
        if (Frame.ActiveLayer.Linked) Offer(new Option("Common.Unlink", Icon.LinkVariantOff, LayerManager.UnlinkLayer));
        else Offer(new("Common.Link", Icon.LinkVariant, LayerManager.LinkLayer), new("Common.Clear", Icon.Broom, CopyPaste.Clear));
    }

    /// <summary>
    /// Both commands take Clip.Selection.Index as a group's index, so this may be shown only while
    /// a group is selected; RowTool and AnimationTimeline.ShowRowOptions check that first.
    /// </summary>
    public static void ShowLayerGroupOptions() => Offer(
        new("Common.Rename", Icon.PencilOutline, RenameLayerGroup),
        new("Common.Delete", Icon.DeleteOutline, DeleteLayerGroup));

    /// <summary>Offers the groups that the active layer can go to, if the clip has any.</summary>
    public static void ShowMoveToGroup()
    {
        if (Frame.LayerGroups.Count == 0) return;

        // Null for a layer outside the groups, and then every group is listed. With a single group
        // that already holds the layer, the list has just the entry for leaving it.
        var own = Frame.FindGroup(Frame.ActiveLayer);
        List<Option> options =
        [
            .. from target in Frame.LayerGroups
               where target != own
               select new Option(target.Name, Icon.FolderOutline, () => Clip.RegroupActiveLayer(target)),
        ];
        if (own != null)
            options.Add(new Option(BaseInterface.Localize("Common.RemoveFromGroup"), Icon.FolderOffOutline, Clip.UnGroupLayer));

        // Group names must appear as typed, so the dialog does not localize, and the entry for
        // leaving the group is localized by hand above.
        OptionsDialog.Show("Common.MoveToGroup", options, localize: false);
    }

    private static void Offer(params Option[] options)
    {
        // Called before the dialog opens, so it comes ahead of whatever change the chosen option
        // makes.
        GenericTool.Instance.RecordPending();
        OptionsDialog.Show("Common.Options", options);
    }

    private static void RenameLayerGroup()
    {
        // Read before the dialog opens, so the name goes to the group it was opened for.
        var index = Clip.Selection.Index;
        InputDialog.Show("Common.Rename", BaseInterface.Localize("Common.Name"), Frame.LayerGroups[index].Name, name =>
        {
            // An empty name changes nothing. The comparison below is exact, so names that differ
            // only in case count as different.
            if (name.Length == 0) return;
            if (Frame.LayerGroups.Exists(group => group.Name == name)) Popup.ShowLocalizedMessage("Popup.UniqueName");
            else Clip.RenameLayerGroup(index, name);
        }, LongestGroupName);
    }

    private static void DeleteLayerGroup()
    {
        var index = Clip.Selection.Index;
        // A group that holds all the frame's layers is dissolved without asking, as deleting them
        // too would leave the frame with none. With 3 of 3 layers inside, the layers stay; with 2
        // of 3, the dialog's answer decides whether those 2 go with the group.
        if (Frame.LayerGroups[index].Layers.Count == Frame.Layers.Count) Clip.DeleteLayerGroup(index, deleteLayers: false);
        else Dialog.Show(DialogType.Warning, "Dialog.DeleteNestedLayers", withLayers => Clip.DeleteLayerGroup(index, withLayers));
    }
}

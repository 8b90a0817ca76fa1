/*
 * Carries out the commands on whole layers. A command first checks for a refusal, then edits
 * through the clip, and in most cases closes the panel. Deleting and merging go through Confirm,
 * so the edit and the closing wait for the user's consent. Both neighbour merges share
 * MergeWithNeighbour, which meets MergeLayers in MergeDialog.
 */
using Velmora.Animation.Editing;
using Velmora.Canvas;
using Velmora.Canvas.Brushes;
using Velmora.Files.Saving;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Layers;

/// <summary>The options of the active layer, and the commands on whole layers.</summary>
public sealed partial class LayerManager : OptionsPanel
{
    private const int ManyLayers = 20;

    private readonly LayerClipboard _clipboard = new();

    public static LayerManager Instance => Screens.Get<LayerManager>(LayoutManager.Instance.CanvasPanels);

    public void CreateLayer()
    {
        if (IsRefused(Refusal.ForFont(Project))) return;

        Clip.AddEmptyLayer();
        Close();
        // Tests for equality, so the warning comes on going from 19 to 20 layers and not again at
        // 21.
        if (Frame.Layers.Count != ManyLayers) return;

        Dialog.Show(DialogType.Warning, "Dialog.TooManyLayers", null);
        // The warning has no action to decline, so its No button is hidden once the dialog is up.
        Dialog.Instance.NoButton.Visible = false;
    }

    public void CopyLayer()
    {
        _clipboard.Copy(Clip);
        SmallPopup.ShowLocalizedMessage("Popup.Copied");
        Close();
    }

    public void PasteLayer()
    {
        // Paste returns its refusal, if there is one, and the panel then stays open.
        if (!IsRefused(_clipboard.Paste(Clip))) Close();
    }

    public void CloneLayer()
    {
        Clip.CloneActiveLayer();
        Close();
    }

    public void DuplicateLayerOnEachFrame()
    {
        if (IsRefused(Project.Type != ProjectType.LayersInFrame, "Common.NotSupported")) return;

        // This also replaces whatever was copied before, so a later paste gives this layer.
        _clipboard.Copy(Clip);
        Clip.AddToOtherFrames(Layer.Copy());
        Close();
    }

    public static void MoveLayer(int direction) => Clip.MoveActiveLayer(direction);

    public void DeleteLayer()
    {
        if (IsRefused(Frame.Layers.Count == 1, "Popup.LastLayer")) return;

        Confirm("Dialog.DeleteLayer", Clip.DeleteActiveLayer);
    }

    public void MergeLayerWithPrevious() => MergeWithNeighbour(-1, "Popup.NoPreviuosLayer");

    public void MergeLayerWithNext() => MergeWithNeighbour(1, "Popup.NoNextLayer");

    public void MergeLayers()
    {
        if (IsRefused(Frame.Layers.Count == 1, "Popup.NoOtherLayers")) return;

        MergeDialog(() => Clip.MergeAllLayers(Localize("LayerToolbar.Merged")), Frame.Layers);
    }

    /// <summary>Makes the active layer show the pixels of its row's earlier frames, in place of its own.</summary>
    public static void LinkLayer()
    {
        // The first frame has no earlier frame whose pixels it could show.
        if (IsRefused(Clip.ActiveFrameIndex == 0, "Popup.FirstFrameLink")) return;

        Layer.CreateLink();
        Events.Event("AnimationTimeline.LinkLayer");
    }

    public static void UnlinkLayer()
    {
        Layer.RemoveLink();
        Events.Event("AnimationTimeline.UnlinkLayer");
    }

    /// <summary>
    /// The layer strip also calls this while the panel is closed; there is then no screen to return
    /// to.
    /// </summary>
    public void Rename() => PreviewDialog.AskName("Common.Rename", Layer.Name, SetName, Opened ? this : null, Layer.Texture);

    public void AddExternal()
    {
        Events.ButtonPressed("LayerManager.AddExternal");
        if (ImageCanvas.CanDraw()) LoadOptions(this, SpriteLibrary.InsertObject);
    }

    public void ExportLayers() => new LayerExport(Project, this).ShowOptions();

    private static void SetName(string name) => Clip.EditActiveRow(layer => layer.Name = name);

    private void MergeWithNeighbour(int direction, string noNeighbour)
    {
        var index = Frame.ActiveLayerIndex + direction;
        // Has to come before the group check, which indexes the list. With the bottom layer active
        // and direction -1, the index is -1 and is refused here.
        if (IsRefused(!Frame.HasLayer(index), noNeighbour)) return;
        if (IsRefused(Frame.FindGroup(Frame.Layers[index]) != Frame.FindGroup(Layer), "Popup.MergeAcrossGroups")) return;

        MergeDialog(() => Clip.MergeActiveLayer(direction), [Layer, Frame.Layers[index]]);
    }

    private void MergeDialog(Action merge, List<Layer> layers)
    {
        Confirm("Dialog.MergeLayers", merge);
        // Added after Confirm, because the text belongs to the dialog that Confirm has just
        // opened.
        if (layers.Exists(layer => !layer.Visible)) Dialog.Instance.Message.Text += " " + Localize("Dialog.MergeLayers.Hidden");
    }

    private void Confirm(string question, Action action) => Dialog.Confirm(question, () =>
    {
        action();
        Close();
    });
}

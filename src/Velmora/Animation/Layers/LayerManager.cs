using Velmora.Animation.Editing;
using Velmora.Canvas;
using Velmora.Canvas.Brushes;
using Velmora.Files.Saving;
using Velmora.Services;

namespace Velmora.Animation.Layers;

/// <summary>The options of the active layer, and the commands on whole layers.</summary>
public sealed partial class LayerManager : OptionsPanel
{
    private const int ManyLayers = 20;
    private const float Percent = 100;

    private readonly LayerClipboard _clipboard = new();

    public static LayerManager Instance => Screens.Get<LayerManager>(LayoutManager.Instance.CanvasPanels);

    private static FrameReference? SelectedReference => LayerToolbar.Instance.ReferenceSelected ? Frame.Reference : null;

    public override void Refresh()
    {
        _sheet.Title.Text = $"{Localize("Common.Layer")} / {Frame.LayerLabel(Frame.ActiveLayerIndex)}";
        _opacity.Value = (int)MathF.Round((SelectedReference?.Opacity ?? Layer.Opacity) * Percent);
        _symmetryX.Initialize(Layer.Sx, 0, Project.Width - 1);
        _symmetryY.Initialize(Layer.Sy, 0, Project.Height - 1);
        _hide.SetWithoutNotify(Layer.Hidden);
        _outline.SetWithoutNotify(Layer.Outline == 1);
        _lock.SetWithoutNotify(Layer.Lock == Layer.Locked);
        _lockTransparency.SetWithoutNotify(Layer.Lock == Layer.TransparencyLocked);
        _toEachFrame.Visible = _scripts.Visible = Project.Type == ProjectType.LayersInFrame;
        _link.Visible = Clip.HasRows() && !Layer.Linked;
        _unlink.Visible = Clip.HasRows() && Layer.Linked;
    }

    public void CreateLayer()
    {
        if (IsRefused(Project.Type == ProjectType.Font ? Refusal.ForTemplate(Project) : null)) return;

        Clip.AddEmptyLayer();
        Close();
        if (Frame.Layers.Count != ManyLayers) return;

        Dialog.Show(DialogType.Warning, "Dialog.TooManyLayers", null);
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
        if (!IsRefused(_clipboard.Paste(Clip))) Close();
    }

    public void CloneLayer()
    {
        Clip.CloneActiveLayer();
        Close();
    }

    public void DuplicateLayerOnEachFrame()
    {
        if (IsRefused(Project.Type == ProjectType.LayersInFrame ? null : new Refusal("Common.NotSupported"))) return;

        _clipboard.Copy(Clip);
        Clip.AddToOtherFrames(Layer.Copy());
        Close();
    }

    public void MoveLayer(int direction) => Clip.MoveActiveLayer(direction);

    public void DeleteLayer()
    {
        if (Frame.Layers.Count == 1) ShowLocalizedTip("Popup.LastLayer");
        else Confirm("Dialog.DeleteLayer", Clip.DeleteActiveLayer);
    }

    public void MergeLayerWithPrevious() => MergeWithNeighbour(-1, "Popup.NoPreviuosLayer");

    public void MergeLayerWithNext() => MergeWithNeighbour(1, "Popup.NoNextLayer");

    public void MergeLayers()
    {
        if (Frame.Layers.Count == 1) ShowLocalizedTip("Popup.NoOtherLayers");
        else MergeDialog(() => Clip.MergeAllLayers(Localize("LayerToolbar.Merged")), Frame.Layers);
    }

    /// <summary>Makes the active layer show the pixels of its row's earlier frames, in place of its own.</summary>
    public void LinkLayer()
    {
        if (IsRefused(Clip.ActiveFrameIndex == 0 ? new Refusal("Popup.FirstFrameLink") : null)) return;

        Layer.CreateLink();
        Events.Event("AnimationTimeline.LinkLayer");
    }

    public void UnlinkLayer()
    {
        Layer.RemoveLink();
        Events.Event("AnimationTimeline.UnlinkLayer");
    }

    public void Rename() => PreviewDialog.AskName("Common.Rename", Layer.Name, SetName, Opened ? this : null, Layer.Texture);

    public void AddExternal()
    {
        Events.ButtonPressed("LayerManager.AddExternal");
        if (ImageCanvas.CanDraw()) LoadOptions(this, SpriteLibrary.InsertObject);
    }

    public void ExportLayers() => new LayerExport(Project, this).ShowOptions();

    private static void SetName(string name) => Clip.EditActiveRow(layer => layer.Name = name);

    private static void OnOpacityChanged(int value)
    {
        if (SelectedReference is { } reference) reference.Opacity = value / Percent;
        else Clip.EditActiveRow(layer => layer.Opacity = value / Percent);
    }

    /// <summary>The two lock switches share one value: the one switched on last counts, and else the one still on.</summary>
    private static void SetLock(bool on, int kind, Switch other, int otherKind)
    {
        foreach (var layer in Clip.ActiveRow()) layer.Lock = on ? kind : other.IsOn ? otherKind : Layer.Unlocked;
    }

    private void MergeWithNeighbour(int direction, string noNeighbour)
    {
        var index = Frame.ActiveLayerIndex + direction;
        if (!Frame.HasLayer(index)) ShowLocalizedTip(noNeighbour);
        else if (Frame.FindGroup(Frame.Layers[index]) != Frame.FindGroup(Layer)) ShowLocalizedTip("Popup.MergeAcrossGroups");
        else MergeDialog(() => Clip.MergeActiveLayer(direction), [Layer, Frame.Layers[index]]);
    }

    private void MergeDialog(Action merge, List<Layer> layers)
    {
        Confirm("Dialog.MergeLayers", merge);
        if (layers.Exists(layer => !layer.Visible)) Dialog.Instance.Message.Text += " " + Localize("Dialog.MergeLayers.Hidden");
    }

    private void Confirm(string question, Action action) => Dialog.Confirm(question, () =>
    {
        action();
        Close();
    });
}

/*
 * Decides which of three panels are open, from the Animation and Layers switches and from whether
 * the clip has rows. The handlers and ResetPanels first set the switches, then ShowPanels applies
 * them: with rows only the timeline may open, without rows each switch has its own bar.
 */
using Velmora.Animation.Editing;
using Velmora.Animation.Frames;
using Velmora.Animation.Layers;
using Velmora.Animation.Timeline;
using Velmora.Canvas.Overlay;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Canvas.Strip;

// The items that open and close the frame and layer strips. Where layers are rows, both stand for the timeline.
public sealed partial class Toolbar
{
    private void Animate(bool selected) => OnPanelSwitched(selected, "Animation.Tip");

    private void OpenLayers(bool selected) => OnPanelSwitched(selected, "Layers.Tip");

    /// <summary>Only the move tool works on the reference image.</summary>
    private static void LeaveReference(Tool tool)
    {
        if (tool != Tool.Move) LayerToolbar.Instance.OnSelectReference(false);
    }

    private void OnPanelSwitched(bool on, string stripTip)
    {
        // With rows the two switches act as one, so the other must follow; silently, or its own
        // handler would run this method again.
        if (Clip.HasRows())
        {
            Tools.Animation.SetWithoutNotify(on);
            Tools.Layers.SetWithoutNotify(on);
        }

        ShowPanels();
        if (Clip.HasRows()) TipDialog.ShowTip("AnimationTimeline.LayerTypeTip", Icon.LinkVariant);
        else TipDialog.ShowTip(stripTip, Icon.CogOutline);
    }

    private void ResetPanels()
    {
        var animated = Project.Clips.Count > 1 || Clip.Frames.Count > 1;
        var layered = Frame.Layers.Count > 1 || Frame.HasReference;
        // Either reason then turns both on: 1 frame with 3 layers gives true for both, while a
        // single clip with one frame, one layer and no reference opens nothing.
        if (Clip.HasRows()) animated = layered = animated || layered;
        Tools.Animation.SetWithoutNotify(animated);
        Tools.Layers.SetWithoutNotify(layered);
        ShowPanels();
    }

    /// <summary>
    /// Opens or closes all three panels, so none stays behind when the clip changes between having
    /// rows and not.
    /// </summary>
    private void ShowPanels()
    {
        var rows = Clip.HasRows();
        SetOpen(AnimationTimeline.Instance, rows && Tools.Animation.IsOn);
        SetOpen(AnimationToolbar.Instance, !rows && Tools.Animation.IsOn);
        SetOpen(LayerToolbar.Instance, !rows && Tools.Layers.IsOn);
    }

    private static void SetOpen(BaseInterface panel, bool open)
    {
        if (open) panel.Open();
        else panel.Close();
    }

    private static void QuickCopy()
    {
        GenericTool.Instance.CompleteAction();
        // An open timeline counts as the other case, since ShowPanels closes the frame bar when
        // there are rows: the layer is cloned.
        if (AnimationToolbar.Instance.Opened) AnimationManager.CloneFrame();
        else LayerManager.Instance.CloneLayer();
    }
}

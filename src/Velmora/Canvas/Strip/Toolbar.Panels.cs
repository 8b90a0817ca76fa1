using Velmora.Animation;
using Velmora.Canvas.Overlay;

namespace Velmora.Canvas.Strip;

// The items that open and close the frame and layer strips.
public sealed partial class Toolbar
{
    private void BindPanels()
    {
        Bind(Tools.Animation, _ => OnPanelSwitched("Animation.Tip"));
        Bind(Tools.Layers, _ => OnPanelSwitched("Layers.Tip"));
        Bind(Tools.Clone, QuickCopy);
        ToolChanged += tool =>
        {
            if (tool != Tool.Move && LayerToolbar.Instance.ReferenceSelected) LayerToolbar.Instance.OnSelectReference(false);
        };
    }

    private void OnPanelSwitched(string tip)
    {
        ShowPanels();
        TipDialog.ShowTip(tip, Icon.CogOutline);
    }

    private void ShowPanels()
    {
        SetOpen(AnimationToolbar.Instance, Tools.Animation.IsOn);
        SetOpen(LayerToolbar.Instance, Tools.Layers.IsOn);
    }

    private static void SetOpen(BaseInterface panel, bool open)
    {
        if (open) panel.Open();
        else panel.Close();
    }

    private static void QuickCopy()
    {
        GenericTool.Instance.CompleteAction();
        if (AnimationToolbar.Instance.Opened) AnimationManager.Instance.CloneFrame();
        else LayerManager.Instance.CloneLayer();
    }
}

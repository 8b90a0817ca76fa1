using Velmora.Animation;

namespace Velmora.Canvas.Strip;

// The items that open and close the frame and layer strips.
public sealed partial class Toolbar
{
    private void BindPanels()
    {
        Bind(Tools.Animation, _ => ShowPanels());
        Bind(Tools.Layers, _ => ShowPanels());
        Bind(Tools.Clone, Clone);
        ToolChanged += tool =>
        {
            if (tool != Tool.Move && LayerToolbar.Instance.ReferenceSelected) LayerToolbar.Instance.OnSelectReference(false);
        };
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

    private static void Clone()
    {
        if (AnimationToolbar.Instance.Opened) AnimationManager.Instance.CloneFrame();
        else LayerManager.Instance.CloneLayer();
    }
}

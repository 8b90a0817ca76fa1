using Velmora.Canvas.Strip;
using Velmora.Colors;

namespace Velmora.Canvas.Tools;

/// <summary>Takes the drawing colour from the frame or, where that is transparent, from its reference image.</summary>
public sealed class PipetteTool : PointerTool
{
    public override bool Edits => false;

    public static void Pick(PointerSample at)
    {
        var frame = BaseInterface.Frame;
        var shown = frame.Layers.Exists(layer => layer.Visible)
            ? frame.GetCompositor(BaseInterface.Project).GetPixel(at.Pixel)
            : Color32.Clear;
        if ((shown.A > 0 ? shown : Canvas.ProjectView.Reference.ColorAt(at.ScreenPoint)) is { } color)
            Toolbar.Instance.SetPickedColor(color);
    }

    public override void Press(UserAction action, PointerSample at) => Pick(at);

    public override void Drag(UserAction action, PointerSample at) => Pick(at);

    public override bool Finish(UserAction action)
    {
        var callback = ColorPicker.Instance.PickCallback;
        if (Settings.ToggleValue) Toolbar.Instance.SmartSelect();
        callback?.Invoke(DrawingColor);
        return false;
    }
}

/*
 * Adapts the editor's shared screens and the canvas it is given to the interface that pointer
 * tools work through. It stores no copies: each property reads its source when asked, so a tool
 * sees a changed colour or setting at its next read. Picked colours and the return to painting go
 * back through the tool strip.
 */
using Velmora.Canvas.DotPen;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Stylus;
using Velmora.Canvas.Tools;
using Velmora.Colors;
using Velmora.Ui;

namespace Velmora.Canvas;

/// <summary>The editor as its tools see it: the tool strip's choices, the stylus, the overlay and the open frame.</summary>
internal sealed class EditorContext(ImageCanvas canvas) : IEditingContext
{
    private static Toolbar Toolbar => Toolbar.Instance;

    public Tool ActiveTool => Toolbar.Tool;

    public ToolDescriptor ActiveItem => ToolCatalogue.Named(Toolbar.Tools.Active.Name);

    public Color32 DrawingColor => Toolbar.Color;

    public int Value => Toolbar.ToolSettings.Value;

    public bool Option => Toolbar.ToolSettings.ToggleValue;

    public bool PressureErases => PenManager.Instance.EraserMode;

    public bool DotPenErases => DotPenToolbar.Instance.Eraser.IsOn;

    public float PixelWidth => canvas.PixelSize.X;

    public GenericToolMode ChosenShape => ShapeTool.Instance.Shape;

    public GenericTool Overlay => GenericTool.Instance;

    public Action<Color>? PickCallback => ColorPicker.Instance.PickCallback;

    /// <summary>
    /// Blends the frame's layers at the pixel, so the result can differ from the active layer's own
    /// colour. With no visible layer it is clear, and no compositor is asked for.
    /// </summary>
    public Color32 ShownColorAt(Position pixel)
    {
        var frame = BaseInterface.Frame;
        return frame.Layers.Exists(layer => layer.Visible)
            ? frame.GetCompositor(BaseInterface.Project).GetPixel(pixel)
            : Color32.Clear;
    }

    public Color32? ReferenceColorAt(Vector2 screenPoint) => canvas.ProjectView.Reference.ColorAt(screenPoint);

    public void TakePickedColor(Color32 color) => Toolbar.SetPickedColor(color);

    public void ReturnToPaintTool() => Toolbar.SmartSelect();
}

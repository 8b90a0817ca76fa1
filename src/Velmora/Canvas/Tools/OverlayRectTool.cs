using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;

namespace Velmora.Canvas.Tools;

/// <summary>Pulls out the rectangle of a selection, a shape or a gradient; the overlay keeps it from there.</summary>
public sealed class OverlayRectTool : PointerTool
{
    private const float SlackInPixels = 0.1f;

    private PointerSample _start;

    public override void Press(UserAction action, PointerSample at)
    {
        _start = at;
        GenericTool.Instance.Initialize(Toolbar.Instance.Tools switch
        {
            { ShapeTool.IsOn: true } => ShapeTool.Instance.Shape,
            { GradientTool.IsOn: true } => GenericToolMode.Gradient,
            _ => GenericToolMode.Selection,
        });
    }

    public override void Drag(UserAction action, PointerSample at)
    {
        var overlay = GenericTool.Instance;
        if (overlay.Mode is GenericToolMode.PasteImage or GenericToolMode.Rotation || overlay.IsMoving) return;

        if (Vector2.Distance(at.RectPoint, _start.RectPoint) > Canvas.PixelSize.X * SlackInPixels) overlay.Show(_start.Pixel, at.Pixel);
        else overlay.CompleteAction();
    }

    public override bool Finish(UserAction action) => false;
}

/*
 * Sets the overlay's mode from the chosen strip item at the press, then shows a rectangle from the
 * pressed pixel to the current one as the pointer moves. Finish records nothing, since the overlay
 * holds the result.
 */
using Velmora.Canvas.Overlay;

namespace Velmora.Canvas.Tools;

/// <summary>Pulls out the rectangle of a selection, a shape or a gradient; the overlay keeps it from there.</summary>
public sealed class OverlayRectTool(IEditingContext context) : PointerTool(context)
{
    private const float SlackInPixels = 0.1f;

    private PointerSample _start;

    public override void Press(UserAction action, PointerSample at)
    {
        _start = at;
        var item = Context.ActiveItem;
        Context.Overlay.Initialize(
            item == ToolCatalogue.ShapeTool ? Context.ChosenShape
            : item == ToolCatalogue.GradientTool ? GenericToolMode.Gradient
            : GenericToolMode.Selection);
    }

    public override void Drag(UserAction action, PointerSample at)
    {
        var overlay = Context.Overlay;
        if (overlay.Mode is GenericToolMode.PasteImage or GenericToolMode.Rotation || overlay.IsMoving) return;

        // Measured from the press, not along the way: with pixels 20 units wide, the pointer must
        // be more than 2 units off. Back within that, the rectangle is not shown.
        var moved = Vector2.Distance(at.RectPoint, _start.RectPoint) > Context.PixelWidth * SlackInPixels;
        if (moved) overlay.Show(_start.Pixel, at.Pixel);
        else overlay.CompleteAction();
    }

    public override bool Finish(UserAction action) => false;
}

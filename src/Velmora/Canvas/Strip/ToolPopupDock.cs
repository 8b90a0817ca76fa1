namespace Velmora.Canvas.Strip;

/// <summary>Holds the tool popups over the canvas, beside the tool strip, so that none covers another.</summary>
public sealed class ToolPopupDock : Flow
{
    public ToolPopupDock()
    {
        (Vertical, Margin) = (true, Metrics.SheetGap);
        Follow(verticalStrip: true);
    }

    public static ToolPopupDock Instance => Screens.Get<ToolPopupDock>(LayoutManager.Instance.CanvasOverlays);

    public void Follow(bool verticalStrip) =>
        (Anchor, AlignItems) = verticalStrip ? (Anchor.Right, Align.End) : (Anchor.Bottom, Align.Center);
}

using Velmora.Ui;

namespace Velmora.Canvas.Strip;

/// <summary>Holds the tool popups over the canvas, beside the tool strip, so that none covers another.</summary>
public sealed class ToolPopupDock : Flow
{
    // Over the canvas, which is painted again at every step of a drag, while the popups mostly stay as they are.
    public ToolPopupDock() => (Vertical, KeepsPicture) = (true, true);

    public static ToolPopupDock Instance => Screens.Get<ToolPopupDock>(LayoutManager.Instance.CanvasOverlays);

    /// <summary>The popup that the next one replaces.</summary>
    internal ToolPopup? Current { get; set; }

    /// <param name="clearance">Room to leave for the strip's arrow.</param>
    public void Follow(bool verticalStrip, float clearance)
    {
        (Anchor, AlignItems) = verticalStrip ? (Anchor.Right, Align.End) : (Anchor.Bottom, Align.Center);
        Margin = Metrics.SheetGap + clearance;
    }
}

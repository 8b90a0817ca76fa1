using Velmora.Canvas.DotPen;

namespace Velmora.Canvas.Tools;

/// <summary>Paints or erases single pixels along the cursor's way; <see cref="DotPenPushButton"/> drives it.</summary>
public sealed class DotPenTool : PaintTool
{
    protected override void Stamp(Stroke stroke, Position position) =>
        stroke.AddPixel(position, DotPenToolbar.Instance.Eraser.IsOn ? Color32.Clear : DrawingColor);
}

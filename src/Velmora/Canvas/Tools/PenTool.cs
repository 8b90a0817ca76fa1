namespace Velmora.Canvas.Tools;

/// <summary>Paints squares of the drawing colour.</summary>
public sealed class PenTool : PaintTool
{
    protected override bool PixelPerfect => Settings.ToggleValue;

    protected override void Stamp(Stroke stroke, Position position) =>
        stroke.AddSquare(position, Settings.Value, Erasing ? Color32.Clear : DrawingColor);
}

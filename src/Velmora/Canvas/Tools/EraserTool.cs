namespace Velmora.Canvas.Tools;

/// <summary>Clears squares of pixels.</summary>
public sealed class EraserTool : PaintTool
{
    protected override Tool RecordedAs => Tool.Eraser;

    protected override void Stamp(Stroke stroke, Position position) => stroke.AddSquare(position, Settings.Value, Color32.Clear);
}

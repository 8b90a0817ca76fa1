/*
 * Stamps a clear square at each pixel of the stroke, and has it stored as Tool.Eraser instead of
 * PaintTool's default.
 */
namespace Velmora.Canvas.Tools;

/// <summary>Clears squares of pixels.</summary>
public sealed class EraserTool(IEditingContext context) : PaintTool(context)
{
    protected override Tool RecordedAs => Tool.Eraser;

    protected override void Stamp(Stroke stroke, Position position) => stroke.AddSquare(position, Context.Value, Color32.Clear);
}

/*
 * Stamps squares as wide as the chosen size, clear while a hard press erases; the option makes
 * strokes pixel-perfect.
 */
namespace Velmora.Canvas.Tools;

/// <summary>Paints squares of the drawing colour.</summary>
public sealed class PenTool(IEditingContext context) : PaintTool(context)
{
    protected override bool PixelPerfect => Context.Option;

    protected override void Stamp(Stroke stroke, Position position) =>
        stroke.AddSquare(position, Context.Value, Erasing ? Color32.Clear : DrawingColor);
}

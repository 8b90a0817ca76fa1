namespace Velmora.Canvas.Tools;

/// <summary>Paints or erases single pixels along the cursor's way, which the dot pen's push button drives.</summary>
public sealed class DotPenTool(IEditingContext context) : PaintTool(context)
{
    protected override void Stamp(Stroke stroke, Position position) =>
        stroke.AddPixel(position, Context.DotPenErases ? Color32.Clear : DrawingColor);
}

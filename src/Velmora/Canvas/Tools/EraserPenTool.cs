namespace Velmora.Canvas.Tools;

/// <summary>Paints when the stroke begins on a transparent pixel, and erases when it begins on a painted one.</summary>
public sealed class EraserPenTool(IEditingContext context) : PaintTool(context)
{
    protected override void Stamp(Stroke stroke, Position position) => stroke.AddPixel(position, stroke.Action.Colors switch
    {
        [var first, ..] => first,
        _ => stroke.Texture[position].A == 0 ? DrawingColor : Color32.Clear,
    });
}

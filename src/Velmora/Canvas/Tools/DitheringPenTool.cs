/*
 * Shades a painted pixel through HSV by the tool's value, or clears a square with that value as
 * its side while a hard press erases.
 */
using Velmora.Imaging.Colors;

namespace Velmora.Canvas.Tools;

/// <summary>Darkens or lightens painted pixels, and paints transparent ones.</summary>
public sealed class DitheringPenTool(IEditingContext context) : PaintTool(context)
{
    protected override void Stamp(Stroke stroke, Position position)
    {
        var pixel = stroke.Texture[position];
        if (Erasing) stroke.AddSquare(position, Context.Value, Color32.Clear);
        else stroke.AddPixel(position, pixel.A == 0 ? DrawingColor : Shade(pixel));
    }

    private Color32 Shade(Color32 pixel)
    {
        var hsv = pixel.ToHSV();
        // A Value of 20 turns a brightness of 0.5 into 0.3, or into 0.7 with the option on.
        var change = Context.Value / 100f * (Context.Option ? 1 : -1);
        return (Color32)(hsv with { V = Math.Max(0, hsv.V + change), A = 1 }).ToColor();
    }
}

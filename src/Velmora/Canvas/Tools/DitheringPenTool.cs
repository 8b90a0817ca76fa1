using Velmora.Imaging.Colors;

namespace Velmora.Canvas.Tools;

/// <summary>Darkens or lightens painted pixels, and paints transparent ones.</summary>
public sealed class DitheringPenTool : PaintTool
{
    protected override void Stamp(Stroke stroke, Position position)
    {
        var pixel = stroke.Texture[position];
        if (Erasing) stroke.AddSquare(position, Settings.Value, Color32.Clear);
        else stroke.AddPixel(position, pixel.A == 0 ? DrawingColor : Shade(pixel));
    }

    private static Color32 Shade(Color32 pixel)
    {
        var hsv = pixel.ToHSV();
        var change = Settings.Value / 100f * (Settings.ToggleValue ? 1 : -1);
        return (Color32)(hsv with { V = Math.Max(0, hsv.V + change), A = 1 }).ToColor();
    }
}

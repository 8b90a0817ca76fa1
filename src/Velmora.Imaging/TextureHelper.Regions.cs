using System.Numerics;
using Velmora.Imaging.Regions;

namespace Velmora.Imaging;

public static partial class TextureHelper
{
    public static void FillTexture(Texture texture, Position position, Color32 color, float tolerance)
    {
        var filled = ColorRegions.FloodFillScanLine(texture.EditUntracked(), texture.Width, texture.Height, position, color, tolerance);
        if (filled is { } area) texture.MarkChanged(area);
    }

    /// <summary>The pixels like the one at <paramref name="position"/>: only those connected to it, or all of them.</summary>
    public static List<Position> MagicWandSelect(Texture texture, Position position, float tolerance, bool onlyNearest) =>
        onlyNearest
            ? ColorRegions.SelectConnected(texture, position, tolerance)
            : ColorRegions.SelectAll(texture, position, tolerance);

    public static void ReplaceColor(Texture texture, Color32 target, Color32 color, float tolerance) =>
        ColorRegions.ReplaceColor(texture.Edit(), target, color, tolerance);

    /// <summary>Draws a black line one pixel wide around the visible pixels, unless <paramref name="outline"/> is 0.</summary>
    public static void AddOutline(Texture texture, int outline)
    {
        if (outline != 0) Outliner.Draw(texture);
    }

    /// <summary>A block of the rectangle's size in 2 to 256 bands; <paramref name="direction"/> is a unit vector along an axis.</summary>
    public static Color32[] DrawGradient(ImageRect rect, Color32 startColor, Color32 endColor, Vector2 direction, int steps) =>
        SteppedGradient.Draw(rect.Width, rect.Height, startColor, endColor, direction, steps);
}

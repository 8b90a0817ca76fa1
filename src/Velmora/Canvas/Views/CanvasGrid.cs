/*
 * Each paint has the grid lines rebuilt in picture pixels for the visible part only, then scales
 * them to the painter's units and draws them, the middle lines thicker and with twice the alpha of
 * the others.
 */
using System.Runtime.InteropServices;
using Velmora.App.Profiles;

namespace Velmora.Canvas.Views;

/// <summary>The square or isometric grid over the picture, as the user's settings have it. Its lines are as thin at every zoom.</summary>
public sealed class CanvasGrid : Node
{
    private const float AxisThickness = 3;
    private const float WindowHeightPerPixel = 1000;

    private readonly GridLines _lines = new();

    protected override void Paint(Painter painter)
    {
        var settings = Profile.Instance.Settings;
        if (!settings.Grid || !ImageCanvas.ShowsProject) return;

        var canvas = ImageCanvas.Instance;
        var visible = new Rect(painter.VisibleBounds.Min / canvas.PixelSize, painter.VisibleBounds.Size / canvas.PixelSize);
        _lines.Build(canvas.ScrollRect.PictureSize, visible, settings.GridSize, canvas.GridScale, settings.GridIsometry);

        // A stage 2160 high gives 2.16, rounded to 2, and a very low one still gives 1, so lines
        // never vanish.
        var thickness = Math.Max(1, MathF.Round(Stage.Current.Size.Y / WindowHeightPerPixel)) * painter.PixelSize;
        PaintLines(painter, _lines.Lines, settings.GridColor with { A = settings.GridColor.A / 2 }, thickness);
        PaintLines(painter, _lines.Axes, settings.GridColor, thickness * AxisThickness);
    }

    /// <summary>
    /// Scales the ends inside the list itself, so each list can be painted only once after a build;
    /// a second pass would scale them again.
    /// </summary>
    private static void PaintLines(Painter painter, List<Vector2> lines, Color color, float thickness)
    {
        var pixel = ImageCanvas.Instance.PixelSize;
        var ends = CollectionsMarshal.AsSpan(lines);
        foreach (ref var end in ends) end *= pixel;
        if (ends.Length > 0) painter.Lines(ends, color, thickness);
    }
}

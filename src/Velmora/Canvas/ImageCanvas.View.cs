using Velmora.Canvas.Tools;
using Velmora.Canvas.Views;

namespace Velmora.Canvas;

// Zoom, and the three spaces: screen points are window pixels, rect points are Content's units, pixels are the picture's.
public sealed partial class ImageCanvas
{
    /// <summary>While set, panning and zooming move the frame's reference image instead of the picture.</summary>
    public bool ReferenceSelected
    {
        get => ScrollRect.Target != Content;
        set => ScrollRect.Target = value ? ProjectView.Reference : Content;
    }

    /// <summary>The picture's zoom; 1 fits it to the window.</summary>
    public float Zoom => Content.Scale.X;

    /// <summary>How many pixels the smallest cell of the grid and the checkerboard spans at this zoom.</summary>
    public int GridScale => GridLines.Step(ScrollRect.FittedSide, ReferenceSelected ? Zoom : ScrollRect.GoalScale);

    /// <summary>The size of one pixel of the picture, in <see cref="Content"/>'s units.</summary>
    public Vector2 PixelSize => Content.Size / ScrollRect.PictureSize;

    /// <summary>Fits the whole picture to the window.</summary>
    public void ResetCanvas(bool smooth = true) => ScrollRect.Fit(smooth);

    /// <summary>Zooms the picture, or the selected reference image, about a point of the window.</summary>
    public void SetScale(float scale, Vector2 focus) => ScrollRect.ZoomTo(scale, focus);

    public void SetScaleDelta(float delta, Vector2 focus) => SetScale(ScrollRect.GoalScale + delta, focus);

    public Vector2 ScreenPointToRectPoint(Vector2 screenPoint) => Content.ToLocal(screenPoint);

    /// <param name="floor">The pixel that holds the point, rather than the nearest corner.</param>
    /// <param name="node">Lets the result reach the picture's right and top edges.</param>
    /// <param name="bounds">Keeps the result on the picture.</param>
    public Position RectPointToPixel(Vector2 rectPoint, bool floor = true, bool node = false, bool bounds = true)
    {
        var size = ScrollRect.PictureSize;
        var point = rectPoint / Content.Size * size;
        if (!floor) point = Vector2.Round(point);
        if (bounds) point = Vector2.Clamp(point, Vector2.Zero, node ? size : size - Vector2.One);
        return new Position(point.X, point.Y);
    }

    public Position ScreenPointToPixel(Vector2 screenPoint, bool floor = true, bool node = false) =>
        RectPointToPixel(ScreenPointToRectPoint(screenPoint), floor, node);

    /// <summary>The nearest corner of a pixel.</summary>
    public Position ScreenPointToNode(Vector2 screenPoint) => ScreenPointToPixel(screenPoint, floor: false, node: true);

    /// <param name="offset">0 for the pixel's bottom-left corner, 0.5 for its centre.</param>
    public Vector2 PixelToRectPoint(Position pixel, float offset = 0) => new Vector2(pixel.X + offset, pixel.Y + offset) * PixelSize;

    /// <summary>Whether something other than the canvas is under a point of the window.</summary>
    public bool IsOverlapped(Vector2 screenPoint) => Pointers.HitTest(screenPoint)?.SelfAndAncestors().Contains(DrawRect) != true;

    public bool IsOnPicture(Vector2 screenPoint) => Content.Bounds.Contains(ScreenPointToRectPoint(screenPoint));

    /// <summary>Whether a point of the window is on the uncovered picture.</summary>
    public bool CanHandleInput(Vector2 screenPoint) => Opened && IsOnPicture(screenPoint) && !IsOverlapped(screenPoint);

    private PointerSample Sample(Vector2 screenPoint)
    {
        var point = ScreenPointToRectPoint(screenPoint);
        return new PointerSample(RectPointToPixel(point), point, screenPoint);
    }
}

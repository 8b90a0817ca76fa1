using Velmora.Canvas;

namespace Velmora.Tests;

/// <summary>Works the canvas by the picture's pixels, through real pointer events.</summary>
internal sealed class CanvasDriver(TestApp app)
{
    /// <summary>The active layer's pixel.</summary>
    public Color32 this[int x, int y] => ImageCanvas.Texture[x, y];

    /// <summary>The window point of a pixel's centre.</summary>
    public Vector2 PointOf(Position pixel)
    {
        app.Host.Stage.UpdateLayout();
        return ImageCanvas.Instance.Content.ToScreen(ImageCanvas.Instance.PixelToRectPoint(pixel, 0.5f));
    }

    public void Click(Position pixel, PointerButton button = PointerButton.Left) => app.Click(PointOf(pixel), button);

    public void Click(int x, int y) => Click((x, y));

    public void Drag(params Position[] path) => Drag(new PointerEvent(default), path);

    public void Drag(PointerEvent pointer, params Position[] path) => app.Drag(pointer, [.. path.Select(PointOf)]);

    /// <summary>Presses on a pixel and keeps the left button down while something else happens.</summary>
    public void Hold(Position pixel, Action meanwhile)
    {
        MoveTo(pixel);
        app.Input.PointerDown(new PointerEvent(Pointers.Position));
        meanwhile();
        app.Input.PointerUp(new PointerEvent(Pointers.Position));
        app.Host.Advance(0.5);
    }

    public void MoveTo(Position pixel) => app.Hover(PointOf(pixel));

    /// <summary>What the window shows at a pixel's centre.</summary>
    public Color32 ShownAt(Position pixel) => app.Host.ColorAt(PointOf(pixel));

    /// <summary>The pixels of the active layer that are not transparent, row by row from the bottom.</summary>
    public List<Position> PaintedPixels() =>
    [
        .. from y in Enumerable.Range(0, ImageCanvas.Texture.Height)
           from x in Enumerable.Range(0, ImageCanvas.Texture.Width)
           where this[x, y].A > 0
           select new Position(x, y),
    ];
}

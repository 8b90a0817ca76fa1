using Velmora.Ui;

namespace Velmora.Canvas.Views;

/// <summary>The checkerboard behind transparent pixels. Its squares line up with the picture's pixels.</summary>
public sealed class TransparentBackground : Node
{
    // In window pixels.
    private const float SmallestSquare = 7, LargestWholeSquare = 20;

    private static readonly Texture Pattern = new(2, 2, [Grey(214), Grey(188), Grey(188), Grey(214)]);

    protected override void Paint(Painter painter)
    {
        if (!ImageCanvas.ShowsProject || BaseInterface.Project is { Background: true, BackgroundColor.A: >= 1 }) return;

        var square = ImageCanvas.Instance.PixelSize.X * ImageCanvas.Instance.GridScale;
        if (square <= 0) return;

        // Squares as large as a pixel would pass for painted ones.
        if (square > LargestWholeSquare * painter.PixelSize) square /= 2;
        while (square < SmallestSquare * painter.PixelSize) square *= 2;
        painter.Tile(Pattern, Bounds, new Vector2(2 * square));
    }

    private static Color32 Grey(byte level) => new(level, level, level);
}

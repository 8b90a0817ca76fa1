using Velmora.Ui;

namespace Velmora.Canvas.Views;

/// <summary>The checkerboard behind transparent pixels. Its squares line up with the picture's pixels.</summary>
public sealed class TransparentBackground : Node
{
    // In window pixels.
    private const float SmallestSquare = 7, LargestWholeSquare = 20;

    private static readonly Texture Pattern = new(2, 2, [Grey(214), Grey(188), Grey(188), Grey(214)]);

    // Beneath pixels that float during a drag: this, and the picture beneath them.
    private readonly KeptImage _kept = new();

    protected override void Paint(Painter painter)
    {
        if (!ImageCanvas.ShowsProject) return;

        var square = Square(painter);
        var view = ImageCanvas.Instance.ProjectView;
        if (view.Floating() is { } beneath)
        {
            painter.KeptInSight(_kept, Bounds, (beneath, square), Draw(beneath, square));
            return;
        }

        if (square is { } size) painter.Tile(Pattern, Bounds, new Vector2(2 * size));
        // While a selection rests, its grab's picture is made once the view has stayed the same for a paint, so that
        // neither the grab nor a zoom under way waits for it.
        if (view.Expected() is { } expected)
        {
            if (!painter.KeptInSightAhead(_kept, Bounds, (expected, square), Draw(expected, square))) Repaint();
        }
        else _kept.Clear();
    }

    private Action<Painter> Draw(Beneath beneath, float? square) => kept =>
    {
        if (square is { } size) kept.Tile(Pattern, Bounds, new Vector2(2 * size));
        ProjectView.PaintBeneath(kept, beneath, Bounds);
    };

    // The side of the squares; null where no pattern shows.
    private static float? Square(Painter painter)
    {
        if (BaseInterface.Project is { Background: true, BackgroundColor.A: >= 1 }) return null;

        var square = ImageCanvas.Instance.PixelSize.X * ImageCanvas.Instance.GridScale;
        if (square <= 0) return null;

        // Squares as large as a pixel would pass for painted ones.
        if (square > LargestWholeSquare * painter.PixelSize) square /= 2;
        while (square < SmallestSquare * painter.PixelSize) square *= 2;
        return square;
    }

    private static Color32 Grey(byte level) => new(level, level, level);
}

/*
 * Frames the picture with copies of its own frames while tile mode is on, by spreading over a
 * three by three grid and leaving the middle cell empty.
 */
using Velmora.Ui;

namespace Velmora.Canvas.Views;

/// <summary>In tile mode, eight dimmed copies around the picture, which show how its edges meet.</summary>
public sealed class TileView : Node
{
    /// <summary>
    /// The anchors reach one parent size beyond each side, so Size is three times the parent's and
    /// Paint divides it by 3.
    /// </summary>
    public TileView() => Anchor = Anchor.Fill with { Min = new Vector2(-1), Max = new Vector2(2) };

    protected override void Paint(Painter painter)
    {
        if (!ImageCanvas.ShowsProject || !BaseInterface.Project.TileMode) return;

        // A fade of 25 gives a brightness of 0.75.
        var (size, brightness) = (Size / 3, 1 - BaseInterface.Project.TileFade / 100f);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var tile = new Rect(new Vector2(column, row) * size, size);
                if ((column, row) != (1, 1))
                    ImageCanvas.Instance.ProjectView.PaintFrames(painter, tile, new Color(brightness, brightness, brightness));
            }
        }
    }
}

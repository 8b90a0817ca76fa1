using Velmora.Canvas.Strip;

namespace Velmora.Tests.Canvas;

public sealed class DrawingTests
{
    private static readonly Color32 Orange = new(255, 136, 0);

    [Fact]
    public void A_stroke_shows_at_once_and_can_be_undone_after_a_restart()
    {
        using var app = TestApp.WithProject(16, 16);
        Toolbar.Instance.Color = Orange;
        app.Canvas.Drag((2, 2), (5, 2));
        app.Screenshot("canvas");
        Assert.Equal(Orange, app.Canvas.ShownAt((4, 2)));

        app.Restart();
        Assert.Equal([(2, 2), (3, 2), (4, 2), (5, 2)], app.Canvas.PaintedPixels());
        app.Click(Toolbar.Instance.Tools.Undo);
        Assert.Empty(app.Canvas.PaintedPixels());
    }
}

/*
 * Checks what the canvas shows as against what the layers hold: stacked layers, tiles, outlines, a
 * reference picture and shrunken large pictures. These tests compare ShownAt, the visible colour,
 * with PaintedPixels, the layer's content, after edits to the project. The two theories at the end
 * call GridLines without an app and check where grid lines fall and how far apart they are.
 */
using Velmora.Animation.Layers;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Views;
using Velmora.Imaging.Codecs;
using Velmora.Ui;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Views;

public sealed class ProjectViewTests
{
    private static Frame Frame => BaseInterface.Frame;

    [Fact]
    public void Layers_show_in_order_with_their_opacity_and_tiles_follow_them()
    {
        using var app = TestApp.WithProject(Filled(Red));
        Frame.AddLayer(new Layer(Frame, TextureHelper.CreateTexture(16, 16, Blue)) { Opacity = 0.5f });
        Toolbar.Instance.Tools.TileMode.IsOn = true;
        app.Host.Settle();
        // Blue at half opacity over red gives about 128 in both channels, and the tolerance of 2
        // leaves room for rounding.
        Assert.True(app.Canvas.ShownAt((3, 3)).SimilarTo(new Color32(128, 0, 128), 2));

        // Moving the blue layer below the opaque red one hides it. Outside the picture, the tile
        // at (-1, 8) shows that red at about half strength.
        Frame.MoveLayer(1, -1);
        Assert.Equal(Red, app.Canvas.ShownAt((3, 3)));
        Assert.True(app.Canvas.ShownAt((-1, 8)).SimilarTo(new Color32(128, 0, 0), 2));
    }

    [Fact]
    public void The_outline_follows_a_stroke_without_entering_the_layer()
    {
        using var app = TestApp.WithProject(Project.CreateEmpty("Test", new Texture(16, 16), Color.White));
        (BaseInterface.Layer.Outline, Toolbar.Instance.Color) = (1, Red);
        app.Host.Paint();
        app.Canvas.Click(5, 5);
        Assert.Equal([Red, Color32.Black, Color32.White], Enumerable.Range(5, 3).Select(x => app.Canvas.ShownAt((x, 5))));
        // The black neighbour is seen on the canvas but is not in the layer, which holds just the
        // clicked pixel.
        Assert.Single(app.Canvas.PaintedPixels());

        Toolbar.Undo();
        Assert.Equal(Color32.White, app.Canvas.ShownAt((6, 5)));
    }

    [Fact]
    public void A_reference_lies_where_its_record_says_lends_its_colours_and_moves_when_selected()
    {
        using var app = TestApp.WithProject(16, 16);
        Toolbar.Instance.Color = Red;
        app.Canvas.Click(8, 8);
        var reference = new FrameReference(ImageCodec.EncodePng(TextureHelper.CreateTexture(2000, 500, Blue)));
        Frame.Reference = reference;
        // Only placement 1 covers the painted pixel. The loop ends on 0, where the reference still
        // shows through clear pixels, and the picks below rely on that.
        foreach (var (placement, shown) in ((int, Color32)[])[(1, Blue), (2, Red), (0, Red)])
        {
            reference.Placement = placement;
            // Changing the record alone does not refresh the view, so the project announces it.
            BaseInterface.Project.FireViewChanged();
            app.Host.Settle();
            Assert.Equal(shown, app.Canvas.ShownAt((8, 8)));
        }

        // The 2000 pixels of the source are reduced to 1024 for display.
        Assert.Equal(1024, ImageCanvas.Instance.ProjectView.Reference.Texture!.Width);
        // At four times as wide as high, the reference covers only a band around the middle. Row
        // 14 lies outside it and leaves the colour red, while row 8 gives blue.
        ImageCanvas.Instance.PickColor(app.Canvas.PointOf((2, 14)));
        Assert.Equal(Red, Toolbar.Instance.Color);
        ImageCanvas.Instance.PickColor(app.Canvas.PointOf((2, 8)));
        Assert.Equal(Blue, Toolbar.Instance.Color);

        LayerToolbar.Instance.OnSelectReference(true);
        app.Canvas.Drag((2, 8), (2, 12));
        // Four pixels up in a picture 16 high are 4 / 16 = 0.25, and the drag moves the reference
        // without painting.
        Assert.Equal(0.25, reference.NormalizedPosition.Y, 0.001);
        Assert.Equal([(8, 8)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void A_layer_of_another_size_is_shown_blank()
    {
        var project = Filled(Red);
        // The project is now wider than its red layer of 16 by 16. Had that layer been shown, its
        // red pixels would be listed along with the clicked one.
        project.Width = 32;
        using var app = TestApp.WithProject(project);
        app.Canvas.Click(30, 2);
        Assert.Equal([(30, 2)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Every_thin_line_of_a_large_picture_shows_when_it_is_fitted()
    {
        using var app = TestApp.WithProject(Project.CreateEmpty("Test", new Texture(3001, 3001), Color.White));
        app.Host.Advance(10);
        for (var y = 1000; y < 1500; y += 101)
        {
            app.Host.Paint();
            // Each black row is one pixel of 3001, drawn after a paint so that the change must
            // reach a picture already on show. Three neighbouring screen rows are searched, since
            // the shrunken line may fall between them.
            ImageCanvas.Texture.Edit(new ImageRect((0, y), 3001, 1)).Slice(y * 3001, 3001).Fill(Color32.Black);
            Assert.Contains(Enumerable.Range(-1, 3), dy => app.Host.ColorAt(app.Canvas.PointOf((1500, y)) + new Vector2(0, dy)).R < 235);
        }
    }

    /// <summary>
    /// Lines on the border are left out and the axes are kept apart: side 64 with spacing 8 has
    /// seven inner lines each way, the one at 32 becomes an axis, and 2 × 6 = 12 remain.
    /// </summary>
    [Theory]
    [InlineData(4, 8, 1, 0, 0, null)]
    [InlineData(64, 8, 1, 0, 12, 32f)]
    [InlineData(60, 8, 1, 0, 12, 32f)]
    [InlineData(40, 8, 1, 0, 8, null)]
    [InlineData(18, 3, 4, 0, 4, null)]
    [InlineData(16, 4, 1, 2, 10, null)]
    public void The_grid_stays_on_the_picture(int side, int spacing, int step, int isometry, int lines, float? axis)
    {
        var grid = new GridLines();
        // The visible area reaches beyond the picture on all sides, so the clamp check below would
        // catch a line drawn across it.
        grid.Build(new Vector2(side), new Rect(-50, -50, 200, 200), new Vector2(spacing), step, isometry);

        Assert.Equal(lines * 2, grid.Lines.Count);
        Assert.Equal(axis is { } at ? [new(at, 0), new(at, side), new(0, at), new Vector2(side, at)] : [], grid.Axes);
        Assert.All(grid.Lines, end => Assert.Equal(Vector2.Clamp(end, Vector2.Zero, new Vector2(side)), end));
    }

    [Theory]
    [InlineData(100, 0.5f, 1)]
    [InlineData(1024, 1, 8)]
    [InlineData(1024, 3, 4)]
    [InlineData(512, 4, 1)]
    public void The_grid_coarsens_as_pixels_get_small(int side, float zoom, int step) => Assert.Equal(step, GridLines.Step(side, zoom));

    private static Project Filled(Color32 color) => Project.CreateEmpty("Test", TextureHelper.CreateTexture(16, 16, color), Color.Clear);
}

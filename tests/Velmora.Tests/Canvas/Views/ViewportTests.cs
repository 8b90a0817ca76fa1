/*
 * Checks how the picture is zoomed, panned and fitted in its view as the wheel, the window and the
 * strips beside it change. The tests compare the bounds of ScrollRect, the room, with those of
 * Content, the picture. Movement glides over time, so a test advances the host's clock before it
 * measures. The last test covers how a screen point at the far corner maps to a pixel and to a
 * node.
 */
using Velmora.Canvas;
using Velmora.Canvas.Strip;

namespace Velmora.Tests.Canvas.Views;

public sealed class ViewportTests
{
    private static ImageCanvas Canvas => ImageCanvas.Instance;

    [Fact]
    public void The_wheel_zooms_about_the_pointer_within_limits_and_the_glide_comes_to_rest()
    {
        using var app = TestApp.WithProject(16, 16);
        var focus = app.Canvas.PointOf((3, 12));
        // One notch and two halves make two notches, each a factor of 1.2, so the zoom ends at 1.2
        // × 1.2 = 1.44.
        foreach (var notches in (float[])[1, 0.5f, 0.5f]) app.Wheel(focus, notches);
        app.Host.Advance(0.5);
        Assert.Equal(1.44, Canvas.Zoom, 0.001);
        // The pixel under the pointer must stay there within a tenth of a unit.
        Assert.InRange(Vector2.Distance(focus, app.Canvas.PointOf((3, 12))), 0, 0.1f);

        // Twenty notches would go far beyond either limit, so the zoom has to stop exactly at 2
        // and at 0.5.
        foreach (var (notches, limit) in ((float, float)[])[(20, 2), (-20, 0.5f)])
        {
            app.Wheel(focus, notches);
            app.Host.Advance(1);
            Assert.Equal(limit, Canvas.Zoom);
        }

        // The first paint takes up what is still pending. After another second the next must
        // return false, having nothing new to draw.
        app.Host.Paint();
        app.Host.Advance(1);
        Assert.False(app.Host.Paint());
    }

    [Fact]
    public void A_pan_leaves_a_strip_of_the_picture_in_view_and_fitting_brings_it_back()
    {
        using var app = TestApp.WithProject(16, 16);
        var (view, fitted) = (Canvas.ScrollRect.ScreenBounds, Canvas.Content.ScreenBounds);
        // The drag starts in the margin beside the picture, 20 units from the view's left edge.
        var margin = new Vector2(view.X + 20, view.Center.Y);
        app.Drag(margin, margin + new Vector2(5000, 0));
        // However far the drag goes, a strip as wide as a twentieth of the view's height stays
        // visible.
        Assert.Equal(view.Height / 20, view.Right - Canvas.Content.ScreenBounds.X, 0.1);

        app.Click("OverlayMenu.Fit");
        Assert.Equal(fitted, Canvas.Content.ScreenBounds);
    }

    [Fact]
    public void A_fitted_picture_follows_the_window_and_a_zoomed_one_keeps_its_size()
    {
        using var app = TestApp.WithProject(64, 16);
        app.Resize(1000, 800);
        // The picture is four times as wide as high, so its width is what limits the fit.
        Assert.InRange(Canvas.Content.ScreenBounds.Width / Canvas.ScrollRect.ScreenBounds.Width, 0.9, 1);

        app.Wheel(app.Canvas.PointOf((32, 8)), 2);
        app.Host.Advance(0.5);
        // After a zoom by hand, a change of the window must no longer refit the picture.
        var zoomed = Canvas.Content.Size;
        app.Resize(1280, 800);
        Assert.Equal(zoomed, Canvas.Content.Size);
    }

    [Fact]
    public void Strips_beside_a_still_window_leave_the_picture_where_it_is_while_it_shows_whole()
    {
        using var app = TestApp.WithProject(16, 16);
        var room = Canvas.ScrollRect.ScreenBounds;
        app.Canvas.Click(1, 1);
        // Picks a strip that is closed, so that the first click opens it and the second closes it.
        var strip = Toolbar.Instance.Tools.Layers.IsOn ? Toolbar.Instance.Tools.Animation : Toolbar.Instance.Tools.Layers;

        // The strip takes room that the picture filled, so the picture fits itself into what is left.
        app.Click(strip);
        app.Host.Advance(1);
        var (smaller, refitted) = (Canvas.ScrollRect.ScreenBounds, Canvas.Content.ScreenBounds);
        Assert.NotEqual(room, smaller);
        Assert.True(smaller.Contains(refitted), $"{refitted} is cut by {smaller}.");
        Assert.Equal(smaller.Center.Y, refitted.Center.Y, 0.5);

        // Giving the room back cuts nothing, and the picture stays under the pointer.
        app.Click(strip);
        app.Host.Advance(1);
        Assert.Equal(room, Canvas.ScrollRect.ScreenBounds);
        Assert.Equal(refitted, Canvas.Content.ScreenBounds);

        // A new window fits the picture that was never moved or zoomed anew, in the middle of its room.
        app.Resize(1000, 700);
        var (fitted, now) = (Canvas.Content.ScreenBounds, Canvas.ScrollRect.ScreenBounds);
        Assert.InRange(fitted.Height / now.Height, 0.85, 1);
        Assert.Equal(now.Center, fitted.Center);
    }

    [Fact]
    public void Rows_added_to_the_timeline_leave_the_whole_picture_in_view()
    {
        using var app = TestApp.WithProject(Tests.Animation.SampleClips.NewClip(ProjectType.FramesInLayer).Project, 800, 600);
        Toolbar.Instance.Tools.Animation.IsOn = true;
        app.Host.Advance(1);
        app.Canvas.Click(1, 1);
        // Each round adds a row, from two up to four, and the picture must shrink to fit each
        // time.
        for (var rows = 1; rows < 4; rows++)
        {
            app.Click("Common.CreateLayer");
            app.Host.Advance(1);
            Assert.True(Canvas.ScrollRect.ScreenBounds.Contains(Canvas.Content.ScreenBounds), $"The picture is cut with {rows + 1} rows.");
        }
    }

    [Fact]
    public void The_far_edges_are_the_last_pixel_but_a_node_beyond_it()
    {
        using var app = TestApp.WithProject(10, 6);
        var corner = Canvas.Content.ScreenBounds.Max;
        // Pixels of a picture 10 by 6 end at (9, 5), so the corner is held to that, while nodes
        // are the corners between pixels and run one further.
        Assert.Equal(((9, 5), (10, 6)), (Canvas.ScreenPointToPixel(corner), Canvas.ScreenPointToNode(corner)));
    }
}

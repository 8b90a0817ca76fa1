/*
 * Checks the floating controls over the canvas by clicking and dragging them in a test app: the
 * clean view, the movable menu and the floating undo. The tests compare the state and bounds of
 * shared panel instances before and after an action, so the order in which a value is read and a
 * control is clicked matters. Painted pixels serve as proof that a gesture on a control did not
 * reach the canvas.
 */
using Velmora.Animation.Frames;
using Velmora.Animation.Layers;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Panels;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Canvas.Panels;

public sealed class OverlayPanelTests
{
    [Fact]
    public void The_clean_view_reopens_only_the_strips_it_closed()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Click(Toolbar.Instance.Tools.Layers);
        BaseInterface[] strips = [Toolbar.Instance, LayerToolbar.Instance, AnimationToolbar.Instance];
        // Read after the layer strip has opened, because this is the size that leaving the clean
        // view must restore.
        var room = ImageCanvas.Instance.Size;

        app.Click("OverlayMenu.PureView");
        Assert.DoesNotContain(strips, strip => strip.Opened);
        Assert.True(ImageCanvas.Instance.Size.Y > room.Y);

        app.Click("OverlayMenu.PureView");
        // The order is that of the strips array. The animation strip was closed beforehand, so it
        // has to stay closed.
        Assert.Equal([true, true, false], strips.Select(strip => strip.Opened));
        Assert.Equal(room, ImageCanvas.Instance.Size);
    }

    [Fact]
    public void The_menu_can_be_dragged_and_folded_without_painting_and_opens_the_main_menu()
    {
        using var app = TestApp.WithProject(16, 16);
        // The drag starts on a button and ends over the picture, where a stray stroke would show
        // in the final check for painted pixels.
        app.Drag(app.Find<Node>("OverlayMenu.Fit").ScreenBounds.Center, app.Canvas.PointOf((14, 8)));
        // Taken after the move, so that folding is compared with the menu's new place: it gets
        // narrower while its right edge stays put.
        var unfolded = OverlayMenu.Instance.ScreenBounds;
        app.Screenshot("menu-moved");
        app.Click("OverlayMenu.Expand");
        Assert.True(OverlayMenu.Instance.ScreenBounds.Width < unfolded.Width);
        Assert.Equal(unfolded.Right, OverlayMenu.Instance.ScreenBounds.Right, 0.1);

        app.Click("OverlayMenu.MainMenu");
        Assert.True(MainMenu.Instance.Opened);
        Assert.Empty(app.Canvas.PaintedPixels());
    }

    [Theory]
    [InlineData(1600, 1000, Theme.Dark, 0)]
    [InlineData(800, 600, Theme.Light, 2)]
    [InlineData(700, 1100, Theme.Dark, 0)]
    public void The_floating_undo_works_in_any_window(int width, int height, Theme theme, int isometry)
    {
        using var app = TestApp.WithProject(Project.CreateEmpty("Test", new Texture(32, 32), Color.Clear), width, height);
        var settings = Profile.Instance.Settings;
        (settings.UndoRedoControls, settings.Grid, settings.GridIsometry, Themes.Current) = (true, true, isometry, theme);
        Settings.ApplyUserSettings();
        app.Click(Toolbar.Instance.Tools.Layers);
        app.Click(Toolbar.Instance.Tools.Animation);
        app.Canvas.Drag((4, 4), (16, 20), (28, 4));
        app.Screenshot($"editor-{width}");
        Assert.Equal(width > height, LayoutManager.Instance.Landscape);

        // The button is looked up inside the floating control, so a node of the same name
        // elsewhere cannot stand in for it. One click has to remove the whole three-point stroke.
        app.Click(OverlayUndo.Instance.Descendants().First(node => node.Name == "Tools.Undo"));
        Assert.Empty(app.Canvas.PaintedPixels());
    }
}

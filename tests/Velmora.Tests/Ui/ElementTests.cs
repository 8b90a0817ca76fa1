/*
 * Tries single controls outside the dialogs that use them: a slider with a number field, a pair of
 * size fields and a draggable panel. Showing adds the control to the notices screen of a new
 * TestApp and lets the layout settle, so that it has bounds before it is typed into or dragged.
 * The slider tests collect what the listener hears, because the order and number of reports matter
 * as much as the final value.
 */
using Velmora.Ui;
using Velmora.Ui.Elements;

namespace Velmora.Tests.Ui;

public sealed class ElementTests
{
    /// <summary>
    /// The listener hears values while the text is being typed: "25" gives 2 and then 25. In "12a3"
    /// the letter is dropped, the 1 is below 10 and goes unreported, 12 is heard, and 123 is
    /// brought down to 50. A lone "3" is raised to 10.
    /// </summary>
    [Theory]
    [InlineData(-100, 100, "25", "+25", new[] { 2, 25 })]
    [InlineData(-100, 100, "-", "0", new[] { 0 })]
    [InlineData(10, 50, "12a3", "50", new[] { 12, 50 })]
    [InlineData(10, 50, "3", "10", new[] { 10 })]
    [InlineData(1, 9, "", "1", new[] { 1 })]
    public void A_typed_number_ends_in_range_and_the_listener_hears_what_is_shown(int min, int max, string typed, string shown, int[] heard)
    {
        List<int> changes = [];
        // The starting value differs from the result of every case, so the end of typing is a real
        // change. Setting it here must not reach the listener.
        var slider = new CustomSlider("Amount", min, max, changes.Add) { Value = max - 1 };
        using var app = Showing(new Sheet("Test") { slider });

        app.Fill("Amount", typed);
        app.Press(Key.Return);

        Assert.Equal(shown, slider.InputField.Text);
        Assert.Equal(heard, changes);
    }

    [Fact]
    public void A_lazy_slider_reports_once_when_it_is_let_go()
    {
        List<int> changes = [];
        var slider = new CustomSlider("Amount", 0, 10, changes.Add) { Lazy = true };
        using var app = Showing(new Sheet("Test") { slider });

        // The drag runs from the middle of the range to its end, and the values passed on the way
        // must not be heard.
        app.Drag(slider.Slider.ScreenBounds.Center, slider.Slider.ScreenBounds.Max);

        Assert.Equal([10], changes);
    }

    /// <summary>
    /// The ratio is 2 to 1, from 64 by 32. A width of 1 would give half a pixel, so the height
    /// stops at 1; a minus sign is dropped, and 5000 is held at 4096.
    /// </summary>
    [Theory]
    [InlineData("100", 100, 50)]
    [InlineData("0", 1, 1)]
    [InlineData("", 1, 1)]
    [InlineData("-20", 20, 10)]
    [InlineData("5000", 4096, 2048)]
    public void The_height_follows_the_width_while_the_ratio_is_kept(string typed, int width, int height)
    {
        var size = new SizeNode(keepAspect: true);
        size.Set(64, 32);
        using var app = Showing(new Sheet("Test") { size });

        app.Fill("Width", typed);
        app.Press(Key.Return);

        Assert.Equal((width, height), (size.ImageWidth, size.ImageHeight));
    }

    [Fact]
    public void A_panel_dragged_by_its_button_stops_at_the_edge_and_stays_in_its_corner()
    {
        var clicks = 0;
        var panel = new Draggable(new Button("Grip", () => clicks++)) { Anchor = Anchor.TopLeft };
        using var app = Showing(panel);

        // The target lies far beyond the top right corner. The panel began anchored at the top
        // left, so staying at the right edge after the resize shows that it now keeps to its new
        // corner.
        app.Drag(panel.ScreenBounds.Center, new Vector2(5000, -5000));
        app.Resize(1900, 1000);

        Assert.Equal(0, clicks);
        Assert.Equal(panel.Parent!.Size.X - panel.EdgePadding, panel.BoundsInParent.Right, 0.1);
        Assert.Equal(panel.EdgePadding, panel.BoundsInParent.Y, 0.1);
    }

    private static TestApp Showing(Node node)
    {
        var app = new TestApp();
        Screens.Notices.Content.Add(node);
        app.Host.Settle();
        return app;
    }
}

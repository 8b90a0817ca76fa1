/*
 * Drives toggles, buttons, a dropdown and scrolling containers with simulated clicks, drags, keys
 * and wheel steps, then compares what their callbacks heard or where their bounds ended up. Each
 * test puts its controls on a Bench, whose disposal also fails the test if an unhandled error was
 * reported. One test switches the shared Localizer to right-to-left and has to switch it back.
 */
using Velmora.Platform.Text;

namespace Velmora.Platform.Tests.Widgets;

public sealed class ControlTests
{
    [Fact]
    public void A_group_reports_old_off_before_new_on_and_a_second_click_again()
    {
        List<string> heard = [];
        var group = new ToggleGroup();
        var a = new Toggle("A", on => heard.Add($"A {on}")) { Group = group };
        var b = new Toggle("B", on => heard.Add($"B {on}")) { Group = group };
        using var bench = new Bench(new Row(a, b));

        // Turning A on silently makes the assignment after it no change, so the first thing heard
        // is A going off when B is clicked.
        a.SetWithoutNotify(true);
        a.IsOn = true;
        bench.Click("B");
        // In a group, clicking the toggle that is already on leaves it on and reports it again.
        bench.Click("B");

        Assert.Equal(["A False", "B True", "B True"], heard);
    }

    [Fact]
    public void Holding_repeats_or_long_presses_instead_of_clicking()
    {
        int repeats = 0, clicks = 0, longPresses = 0;
        var repeating = new Button("Repeat", () => repeats++) { Repeat = (0.5f, 0.1f) };
        var held = new Button("Hold", () => clicks++);
        held.LongPressed += () => longPresses++;
        using var bench = new Bench(new Row(repeating, held));

        // The 62 equal points keep the pointer still while it is down. One repeat after 0.5
        // seconds and another each 0.1 gives 5 or 6 in a hold of about one second.
        foreach (var button in new[] { repeating, held }) bench.Drag([.. Enumerable.Repeat(button.ScreenBounds.Center, 62)]);

        Assert.InRange(repeats, 5, 6);
        Assert.Equal((0, 1), (clicks, longPresses));
    }

    [Fact]
    public void A_dropdown_picks_from_its_list_Escape_closes_it_and_the_wheel_steps_through_it()
    {
        var dropdown = new Dropdown<int>("Pick", (1, "One"), (2, "Two"), (3, "Three"));
        var changes = new List<int>();
        dropdown.Changed += changes.Add;
        using var bench = new Bench(new Sheet("Test") { dropdown });

        bench.Click("Pick");
        bench.Press(Key.Escape);
        Assert.False(bench.Shows("Two"));
        bench.Click("Pick");
        bench.Click("Two");
        Assert.Equal(2, dropdown.Value);

        // From 2 the steps go to 1, stay at 1, then go to 2, to 3 and stay at 3. Steps past either
        // end report nothing, so changes holds the clicked 2 followed by 1, 2, 3.
        foreach (var delta in new[] { 1, 1, -1, -1, -1 }) bench.Wheel(dropdown.ScreenBounds.Center, delta);
        Assert.Equal([2, 1, 2, 3], changes);
    }

    [Fact]
    public void A_long_list_keeps_only_the_cells_in_sight_and_a_drag_scrolls_it_without_clicking()
    {
        var clicks = 0;
        var list = new VirtualGrid<Button>(() => new Button("", () => clicks++), (cell, index) => cell.Name = $"Row {index}");
        (list.Columns, list.CellHeight) = (1, 42);
        list.Refresh(100_000);
        var scroll = new Scroll(list);
        using var bench = new Bench(scroll);

        // The drag covers 500 units and must scroll by as much, without counting as a click on the
        // row where it began.
        bench.Drag(new Vector2(500, 125), new Vector2(500, 625));
        Assert.Equal((500, 0), (scroll.Position.Y, clicks));

        // The bounds of a row can be asked for while it has no cell; settling then gives the row a
        // button that can be clicked.
        scroll.ScrollIntoView(list.CellBounds(70_000));
        bench.Host.Settle();
        bench.Click("Row 70000");
        Assert.Equal(1, clicks);
        Assert.InRange(list.Children.Length, 20, 23);
    }

    /// <summary>
    /// Three buttons fit, so both differences are 0. Eighty overflow, so the strip grows by the
    /// bar's thickness and the row is offset by the same amount.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(80, ScrollBar.Thickness)]
    public void A_strip_with_its_bar_below_makes_room_for_the_bar_only_when_it_scrolls(int buttons, float room)
    {
        var row = new Row([.. Enumerable.Range(0, buttons).Select(i => new Button($"Button {i}", () => { }))]);
        var strip = Scroll.Sideways(row, barBelow: true);
        using var bench = new Bench(new Column(strip));

        Assert.Equal(room, row.ScreenBounds.Y - strip.ScreenBounds.Y, 0.01f);
        Assert.Equal(row.ScreenBounds.Height + room, strip.ScreenBounds.Height, 0.01f);
    }

    [Fact]
    public void A_strip_in_a_mirrored_sheet_starts_at_the_right_and_scrolls_towards_its_left_unless_it_stands_for_time()
    {
        // The text direction is shared by later tests, so the finally block restores it even when
        // an assertion fails. The bench is disposed before that.
        Localizer.Use((key, _) => key, rightToLeft: true);
        try
        {
            Row Buttons(string name) => new([.. Enumerable.Range(0, 60).Select(i => new Button($"{name} {i}", () => { }))]);
            var (tabs, frames) = (Scroll.Sideways(Buttons("Tab")), Scroll.Sideways(Buttons("Frame"), direction: LayoutDirection.LeftToRight));
            using var bench = new Bench(new Sheet("Test") { tabs, frames });
            float X(string name) => bench.Find<Node>(name).ScreenBounds.X;

            Assert.Equal(tabs.ScreenBounds.Right, bench.Find<Node>("Tab 0").ScreenBounds.Right, 1);
            Assert.Equal(frames.ScreenBounds.X, X("Frame 0"), 1);
            Assert.True(X("Tab 1") < X("Tab 0"));

            // Scrolling on from the right-hand start moves the content to the right, so X of the
            // first tab grows together with the position.
            var before = X("Tab 0");
            bench.Wheel(tabs.ScreenBounds.Center, -1);
            Assert.True(X("Tab 0") > before && tabs.Position.X > 0);

            // Dragging 5000 to the left goes far beyond the start, where the position must stop at
            // 0.
            bench.Drag(tabs.ScreenBounds.Center, tabs.ScreenBounds.Center + new Vector2(-5000, 0));
            Assert.Equal(0, tabs.Position.X);

            bench.Click("Tab 59");
            Assert.Equal(tabs.ScreenBounds.X, X("Tab 59"), 1);
            Assert.Equal(tabs.Range.X, tabs.Position.X, 1);
        }
        finally
        {
            Localizer.Use((key, _) => key, rightToLeft: false);
        }
    }
}

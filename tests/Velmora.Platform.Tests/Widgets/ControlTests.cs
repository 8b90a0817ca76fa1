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

        a.SetWithoutNotify(true);
        a.IsOn = true;
        bench.Click("B");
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

        bench.Drag(new Vector2(500, 125), new Vector2(500, 625));
        Assert.Equal((500, 0), (scroll.Position.Y, clicks));

        scroll.ScrollIntoView(list.CellBounds(70_000));
        bench.Host.Settle();
        bench.Click("Row 70000");
        Assert.Equal(1, clicks);
        Assert.InRange(list.Children.Length, 20, 23);
    }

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
}

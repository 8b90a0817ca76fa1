/*
 * Drives the toolbar's settings page through a running app and checks that the arrangement
 * outlasts a restart and ends with a reset. A theory checks the index arithmetic behind moving an
 * item.
 */
using Velmora.Canvas.Strip;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Canvas.Strip;

public sealed class ToolbarSettingsTests
{
    [Fact]
    public void Hiding_starring_and_moving_survive_a_restart_until_they_are_reset()
    {
        using var app = TestApp.WithProject(16, 16);
        // Taken before any change, as the order that the reset must bring back.
        var factory = ShownItems();
        OpenPage(app);
        app.Click("Pen");
        Assert.False(app.Find<Switch>("ToolbarSettings.Hide").Enabled);
        app.Click("Move");
        app.Click("ToolbarSettings.Hide");
        app.Click("Eraser");
        app.Click("ToolbarSettings.Star");
        app.Click("ToolbarSettings.Up");
        app.Click("ToolbarSettings.Right");
        app.Screenshot("toolbar-settings");
        app.Press(Key.Escape);

        app.Restart();
        Assert.Equal(["Undo", "Redo", "Pen", "Eraser", "Color"], ShownItems().Take(5));
        Assert.DoesNotContain("Move", ShownItems());
        Assert.Equal("Eraser", app.Shown.Single(node => node.Name == "Starred").Parent!.Name);

        OpenPage(app);
        app.Click("ToolbarSettings.Reset");
        app.Click("Common.Yes");
        app.Press(Key.Escape);
        app.Click("Move");
        Assert.Equal(factory, ShownItems());
        Assert.Equal(Tool.Move, Toolbar.Instance.Tool);
    }

    /// <summary>
    /// With two lanes a step along adds 2: from 5 it would reach 7, past the last index 6, so it
    /// wraps to 1 in the same lane. Across, 3 is already in the second lane and 6 has no 7 beside
    /// it, so both give null.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, 0, 4)]
    [InlineData(0, 2, -1, 0, 6)]
    [InlineData(5, 2, 1, 0, 1)]
    [InlineData(2, 2, 0, 1, 3)]
    [InlineData(3, 2, 0, 1, null)]
    [InlineData(2, 2, 0, -1, null)]
    [InlineData(6, 2, 0, 1, null)]
    [InlineData(6, 1, 1, 0, 0)]
    public void Among_seven_items_a_step_wraps_along_the_strip_and_stops_across_it(
        int from, int lanes, int along, int across, int? to) =>
        Assert.Equal(to, StripArrangement.Neighbour(from, 7, lanes, along, across));

    private static void OpenPage(TestApp app)
    {
        Settings.Instance.Open(Settings.ToolbarTab);
        app.Host.Settle();
    }

    /// <summary>
    /// Names come in tree order, so comparing two lists checks the order as well as the visibility.
    /// </summary>
    private static List<string?> ShownItems() =>
        [.. Toolbar.Instance.Descendants().Where(node => node is { Parent: Grid, Visible: true }).Select(cell => cell.Name)];
}

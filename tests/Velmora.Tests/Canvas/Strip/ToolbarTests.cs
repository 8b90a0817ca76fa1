/*
 * Exercises the toolbar through clicks in a running app: history buttons, the return from the
 * pipette, tool values, tips, hidden tools and the strip's place in the window. Most checks read
 * the toolbar's state after a click, while some write the stored user settings directly. Settings
 * written that way reach the strip's layout only after Settings.ApplyUserSettings, so the order of
 * those calls matters.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Canvas.Strip;

public sealed class ToolbarTests
{
    /// <summary>
    /// Read anew on each access, so nothing here holds on to an instance across a restart.
    /// </summary>
    private static Toolbar Toolbar => Toolbar.Instance;

    private static UserSettings Stored => Profile.Instance.Settings;

    [Fact]
    public void The_undo_and_redo_buttons_step_the_history_and_follow_it()
    {
        using var app = TestApp.WithProject(16, 16);
        Assert.Equal((false, false), (Toolbar.Tools.Undo.Enabled, Toolbar.Tools.Redo.Enabled));

        app.Canvas.Click(2, 2);
        app.Click("Undo");
        Assert.Empty(app.Canvas.PaintedPixels());
        Assert.Equal((false, true), (Toolbar.Tools.Undo.Enabled, Toolbar.Tools.Redo.Enabled));

        app.Click("Redo");
        Assert.Single(app.Canvas.PaintedPixels());
        Assert.Equal((true, false), (Toolbar.Tools.Undo.Enabled, Toolbar.Tools.Redo.Enabled));
    }

    [Fact]
    public void A_pick_returns_to_the_last_tool_that_could_paint()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Click("Fill");
        app.Canvas.Click(2, 2);
        // Neither choice that follows Fill may be remembered: the eraser clears instead of
        // painting, and ReplaceColor is chosen while the layer is locked. The pipette must
        // therefore go back to Fill.
        app.Click("Eraser");
        BaseInterface.Layer.Lock = Layer.Locked;
        app.Click("ReplaceColor");
        Assert.Equal(Tool.ReplaceColor, Toolbar.Tool);
        // Unlocking before the pick shows that what counts is whether the tool could paint when it
        // was chosen.
        BaseInterface.Layer.Lock = 0;

        app.Click("Pipette");
        app.Canvas.Click(2, 2);

        Assert.Equal((Tool.Fill, true), (Toolbar.Tool, Toolbar.Tools.Of(ToolCatalogue.Fill).IsOn));
    }

    [Fact]
    public void A_wide_pen_and_pixel_perfect_lines_exclude_each_other_and_are_kept()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Click("ToolSettings.Open");
        app.Fill("ToolValue", "4");
        // Pixel-perfect lines need a width of 1, so switching them on takes the size from 4 to 1,
        // and typing 3 below switches them off again.
        app.Click("ToolOption");
        Assert.Equal((1, true), (Toolbar.ToolSettings.Value, Toolbar.ToolSettings.ToggleValue));
        Assert.Equal("1", app.Find<TextField>("ToolValue").Text);
        app.Screenshot("tool-settings");

        app.Fill("ToolValue", "3");
        Assert.False(app.Find<Switch>("ToolOption").IsOn);
        app.Click("Eraser");
        // The eraser shows its own value of 1 and not the pen's 3, and it has no option to offer.
        Assert.Equal((1, false), (Toolbar.ToolSettings.Value, app.Shows("ToolOption")));
        app.Click("Move");
        Assert.False(app.Shows("ToolValue"));
        app.Press(Key.Escape);
        Assert.Equal((false, false), (Toolbar.ToolSettings.Active, Fade.Opened));

        app.Restart();
        app.Canvas.Click(8, 8);
        // A single click painting 3 × 3 = 9 pixels proves that the pen's size of 3 was stored.
        Assert.Equal(9, app.Canvas.PaintedPixels().Count);
    }

    /// <summary>
    /// A value out of range is replaced by the tool's default and not clamped: for the dithering
    /// pen 100 is still accepted, but 101 gives 30.
    /// </summary>
    [Theory]
    [InlineData(Tool.Pen, 12, 1)]
    [InlineData(Tool.Pen, 0, 1)]
    [InlineData(Tool.DitheringPen, 100, 100)]
    [InlineData(Tool.DitheringPen, 101, 30)]
    [InlineData(Tool.Move, 5, 1)]
    public void A_stored_value_out_of_range_gives_the_default(Tool tool, int stored, int expected)
    {
        using var app = new TestApp();
        Stored.ToolSettingsInt[(int)tool] = stored;

        Assert.Equal(expected, ToolOptions.ValueOf(tool));
    }

    [Fact]
    public void A_tool_explains_itself_once_and_again_on_a_right_click()
    {
        using var app = TestApp.WithProject(16, 16);
        // Tips have to be on, or the two dismissals below would find no dialog.
        Stored.DisableTips = false;
        app.Click("Eraser");
        app.Click("TipDialog.Dismiss");
        app.Click("Move");
        app.Click("TipDialog.Dismiss");
        app.Click("Eraser");
        Assert.False(TipDialog.Instance.Opened);

        // The right click explains Fill without choosing it, so the eraser stays the current tool.
        app.Click("Fill", PointerButton.Right);

        Assert.Equal(Tool.Eraser, Toolbar.Tool);
        Assert.Contains(app.Texts, text => text.EndsWith("one color. <b>[B]</b>", StringComparison.Ordinal));
        // Covers the whole catalogue of strip items, so an item added without its texts fails
        // here.
        var keys = StripItem.All.SelectMany(item => new[] { item.TitleKey, item.InfoKey });
        Assert.All(keys, key => Assert.True(LocalizationManager.HasKey(key)));
    }

    [Fact]
    public void Hidden_tools_are_on_a_second_page_which_opens_only_when_there_are_some()
    {
        using var app = TestApp.WithProject(16, 16);
        Assert.False(app.Shows("EraserPen"));
        app.Click(StripItem.HiddenTools);
        app.Click("EraserPen");
        app.Screenshot("hidden-tools");
        app.Click(StripItem.ActiveTools);
        Assert.Equal(Tool.EraserPen, Toolbar.Tool);

        // With the list emptied, the click must leave the first page open and show a message
        // instead.
        Stored.HiddenTools.Clear();
        app.Click(StripItem.HiddenTools);

        Assert.True(app.Shows("Pen"));
        Assert.Contains("No tools are hidden.", app.Texts);
    }

    /// <summary>
    /// Layout 0 follows the window's shape, vertical at 800 by 600 but not at 600 by 1000, while
    /// layout 1 is horizontal with a single lane at 1280 by 800.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 0, true, 2)]
    [InlineData(1280, 800, 1, false, 1)]
    [InlineData(600, 1000, 0, false, 2)]
    public void The_strip_takes_an_edge_and_slides_out_of_it(int width, int height, int layout, bool vertical, int lanes)
    {
        using var app = TestApp.WithProject(16, 16);
        (Stored.ToolbarLayout, Stored.AllowHidingToolbars) = (layout, true);
        Settings.ApplyUserSettings();
        ScreenManager.Instance.Initialize();
        app.Resize(width, height);
        app.Click("ToolSettings.Open");
        app.Screenshot($"strip-{width}");
        // Inset by one, so a strip that merely touches the window's edge does not count as
        // overlapping it.
        var window = app.Host.Stage.Root.Bounds.Inset(1);
        Assert.Equal((vertical, lanes), (Toolbar.Strip.Vertical, Toolbar.Strip.Lanes));

        app.Click("Tools.Expand");
        Assert.False(Toolbar.Strip.ScreenBounds.Overlaps(window));

        // Forbidding the hiding while the strip is out must bring it back, or the click on Fill
        // could not reach its button.
        Stored.AllowHidingToolbars = false;
        Settings.ApplyUserSettings();
        app.Host.Settle();
        app.Click("Fill");
        Assert.False(app.Shows("Tools.Expand"));
    }
}

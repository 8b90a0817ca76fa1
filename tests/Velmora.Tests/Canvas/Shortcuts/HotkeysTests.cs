/*
 * Checks how key presses become commands, when they are held back and how their bindings are
 * changed and stored. Keys arrive either through the app's input or as text messages from an
 * external keyboard, and the effect is read from the active tool, the painted pixels or the
 * binding's displayed text. The active tool and the stored bindings are shared state, so the steps
 * within a test build on one another. Rebinding goes through the hotkeys screen, where a button
 * starts a capture and the next suitable key ends it.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Shortcuts;
using Velmora.Canvas.Shortcuts.Padwire;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Canvas.Shortcuts;

public sealed class HotkeysTests
{
    private static Tool ActiveTool => Toolbar.Instance.Tool;

    [Fact]
    public void A_shortcut_needs_its_own_modifier_and_a_free_editor()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Press(Key.E, Modifier.Shift);
        Progress.ShowSpinner();
        app.Input.KeyDown(Key.E);
        ExternalInputController.DidReceiveKeystroke("e[]0");
        Progress.Hide();
        Dialog.Notice("Common.Ok");
        app.Press(Key.E);
        app.Press(Key.Escape);
        app.Click("ToolSettings.Open");
        app.Click("ToolValue");
        app.Press(Key.E);
        // One check covers all the attempts above: wrong modifier, spinner, dialog and text field.
        // Nothing in between selects the pen again, so a single E getting through would have left
        // the eraser active.
        Assert.Equal(Tool.Pen, ActiveTool);

        app.Press(Key.Return);
        app.Press(Key.E);
        Assert.Equal(Tool.Eraser, ActiveTool);
        app.Press(Key.E, Modifier.Alt);
        Assert.Equal(Tool.EraserPen, ActiveTool);
    }

    [Fact]
    public void Alt_lends_the_pen_a_pipette_and_its_shortcuts_keep_their_tool()
    {
        using var app = TestApp.WithProject(16, 16);
        Profile.Instance.Settings.DisableTips = false;
        app.Input.KeyDown(Key.LeftAlt);
        app.Host.Settle();
        Assert.Equal((Tool.Pipette, false), (ActiveTool, Fade.Opened));
        // Alt is still down here. Losing the focus has to hand the pen back by itself, since the
        // release may go to another window.
        app.Host.Stage.NotifyFocus(false);
        Assert.Equal(Tool.Pen, ActiveTool);

        Profile.Instance.Settings.DisableTips = true;
        app.Press(Key.M, Modifier.Alt);
        Assert.Equal(Tool.MoveCamera, ActiveTool);
        app.Input.KeyDown(Key.LeftAlt);
        // The pipette is lent to the pen; with the camera tool active, Alt alone changes nothing.
        Assert.Equal(Tool.MoveCamera, ActiveTool);
    }

    [Fact]
    public void A_shortcut_in_mid_stroke_finishes_the_stroke_first()
    {
        using var app = TestApp.WithProject(16, 16);
        app.Input.PointerDown(new PointerEvent(app.Canvas.PointOf((2, 2))));
        app.Input.PointerMove(new PointerEvent(app.Canvas.PointOf((5, 2))));
        app.Press(Key.E);
        Assert.Equal(Tool.Pen, Assert.Single(BaseInterface.Layer.History.Actions).Tool);

        app.Input.PointerMove(new PointerEvent(app.Canvas.PointOf((9, 2))));
        app.Input.PointerUp(new PointerEvent(app.Canvas.PointOf((9, 2))));
        // The stroke ended at x = 5 when E was pressed, so it holds the 4 pixels from 2 to 5. Had
        // the later moves counted, it would have run on to 9.
        Assert.Equal(4, app.Canvas.PaintedPixels().Count);
    }

    [Theory]
    [InlineData(Key.G)]
    [InlineData(Key.T)]
    public void The_grid_and_tile_keys_set_switches_that_are_kept(Key key)
    {
        using var app = TestApp.WithProject(16, 16);
        app.Press(key, Modifier.Alt);
        app.Restart();

        var tools = Toolbar.Instance.Tools;
        // Comparing both switches also shows that neither key turns on the other's.
        Assert.Equal((key == Key.G, key == Key.T), (tools.Grid.IsOn, tools.TileMode.IsOn));
    }

    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.S)]
    public void Leaving_a_dialog_that_a_shortcut_opened_returns_to_the_picture(Key key)
    {
        using var app = TestApp.WithProject(16, 16);
        app.Press(key, Modifier.Control);
        Assert.True(Fade.Opened);

        app.Press(Key.Escape);
        Assert.False(Fade.Opened);
    }

    [Fact]
    public void A_rebound_key_is_taken_from_its_command_and_kept_until_the_reset()
    {
        using var app = TestApp.WithProject(16, 16);
        Settings.Instance.Open();
        app.Host.Settle();
        app.Click("Hotkeys.Title");
        app.Click("Pen key");
        // Escape is not taken as the new key, and it closes neither the capture nor the screen
        // behind it.
        app.Press(Key.Escape);
        app.Screenshot("hotkey-capture");
        Assert.True(SetHotkeys.Instance.Opened && Hotkeys.Instance.Opened);
        app.Press(Key.S);
        app.Screenshot("hotkeys");
        // An entry whose command does not exist; loading the profile after the restart must drop
        // it.
        Profile.Instance.Settings.Hotkeys.Add(new Hotkey("Gone", null, Key.None, Key.Q));

        app.Restart();
        Assert.Equal(["Pen", "SelectTool"], Profile.Instance.Settings.Hotkeys.Select(hotkey => hotkey.Id).Order());
        // S belonged to this command until the pen took it. The command stays stored without a
        // key, so the loss survives the restart.
        Assert.Null(Hotkeys.Text("SelectTool"));
        app.Press(Key.E);
        // P has lost its command, so the eraser chosen just before remains active.
        app.Press(Key.P);
        Assert.Equal(Tool.Eraser, ActiveTool);
        app.Press(Key.S);
        Assert.Equal(Tool.Pen, ActiveTool);

        OpenScreen(app);
        app.Click("Common.Reset");
        Assert.Equal(Hotkeys.DefaultHotkeys, Hotkeys.CurrentHotkeys);
        // Counts distinct pairs of modifier and key. A new default binding with a pair of its own
        // raises the number, and this value has to follow.
        Assert.Equal(66, Hotkeys.CurrentHotkeys.DistinctBy(hotkey => (hotkey.Modifier, hotkey.Key)).Count());
        Assert.DoesNotContain(app.Texts, text => text.Contains("Hotkeys.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Backspace clears the captured half: without its modifier the text is "Z", and without its
    /// key there is no text at all. An unsuitable key, such as Q for a modifier or Space for a key,
    /// leaves the binding as it was.
    /// </summary>
    [Theory]
    [InlineData("Undo modifier", Key.RightAlt, "Alt (R) + Z")]
    [InlineData("Undo modifier", Key.Backspace, "Z")]
    [InlineData("Undo modifier", Key.Q, "Ctrl + Z")]
    [InlineData("Undo key", Key.Alpha7, "Ctrl + 7")]
    [InlineData("Undo key", Key.Backspace, null)]
    [InlineData("Undo key", Key.Space, "Ctrl + Z")]
    [InlineData("Menu key", Key.Q, "Esc")]
    public void A_capture_takes_only_the_keys_that_suit_it(string button, Key key, string? expected)
    {
        using var app = TestApp.WithProject(16, 16);
        OpenScreen(app);
        app.Click(button);
        app.Press(key);

        // The first word of the button's name is the command's id, so "Undo modifier" looks up
        // "Undo".
        Assert.Equal(expected, Hotkeys.Text(button.Split(' ')[0]));
    }

    [Fact]
    public void An_external_keyboard_binds_both_keys_at_once_and_runs_commands()
    {
        using var app = TestApp.WithProject(16, 16);
        // Gives undo something to remove, so that the pixel shows whether the command has run.
        app.Canvas.Click(2, 2);
        OpenScreen(app);
        app.Click("Undo key");
        // A message is the key, then "[]", then a number for the modifiers. The first Escape and
        // the k leave the capture waiting, and u with 1048576 sets Command and U together. The
        // plain u at the end lacks the modifier, so the pixel must survive it.
        foreach (var message in (string[])["UIKeyInputEscape[]0", "k[]2097152", "u[]1048576", "UIKeyInputEscape[]0", "u[]0"])
            ExternalInputController.DidReceiveKeystroke(message);
        Assert.Equal("Command + U", Hotkeys.Text("Undo"));
        Assert.Single(app.Canvas.PaintedPixels());

        ExternalInputController.DidReceiveKeystroke("u[]1048576");
        Assert.Empty(app.Canvas.PaintedPixels());
    }

    /// <summary>
    /// Opens the screen directly instead of through the settings, then settles so that its buttons
    /// can be clicked.
    /// </summary>
    private static void OpenScreen(TestApp app)
    {
        Hotkeys.Instance.Open();
        app.Host.Settle();
    }
}

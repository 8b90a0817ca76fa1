/*
 * Drives the dialogs, tips, popups, progress overlay and toasts the way a user would, by clicks,
 * keys and typed text. Every test makes a TestApp of its own, opens something through a static
 * call or a shared Instance, acts on it through the app, and then reads what the callback received
 * or what is on the screen. Time passes where a test asks for it: Settle lets a change come to
 * rest before it is looked at, and Advance moves on by a number of seconds.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Ui;

public sealed class DialogTests
{
    /// <summary>
    /// Near the corner of the window and so off the dialog, which makes a click here a click on the
    /// backdrop.
    /// </summary>
    private static readonly Vector2 Beside = new(5, 5);

    [Fact]
    public void A_question_is_answered_once_and_only_a_message_by_its_backdrop()
    {
        using var app = new TestApp();
        List<bool> answers = [];

        Dialog.Show(DialogType.Warning, "Dialog.Confirm", answers.Add);
        // The warning has to outlast this click, because its Yes button is clicked afterwards.
        app.Click(Beside);
        app.Screenshot("dialog");
        // The second click of the pair must not answer again, or the list would hold more than one
        // answer to the warning.
        app.DoubleClick("Common.Yes");
        // One message gets a click on the backdrop and the next one Escape, yet the two together
        // add a single false to the list.
        Dialog.Show(DialogType.Message, "Dialog.Confirm", answers.Add);
        app.Click(Beside);
        Dialog.Show(DialogType.Message, "Dialog.Confirm", answers.Add);
        app.Press(Key.Escape);

        Assert.Equal([true, false], answers);
        Assert.False(Dialog.Instance.Opened);
    }

    [Fact]
    public void Typing_replaces_the_offered_text_and_Enter_confirms()
    {
        using var app = new TestApp();
        string? name = null;

        // The limit of 5 cuts the typed "Clouds" to "Cloud". Nothing clears "Layer 1" first, so
        // typing itself has to replace it.
        InputDialog.Show("Common.Rename", "Change name", "Layer 1", text => name = text, characterLimit: 5);
        app.Screenshot("input");
        app.Type("Clouds");
        app.Press(Key.Return);

        Assert.Equal("Cloud", name);
    }

    [Fact]
    public void The_blur_warning_can_be_turned_off_through_its_options()
    {
        using var app = new TestApp();
        InterpolationDialog.Instance.Initialize(DialogType.Warning, "Dialog.SmallImageInterpolation");
        // Kept as a task and not awaited here, since it can't finish before the clicks below. The
        // click on Disable must both complete it with true and switch the warning off in the
        // settings.
        var answer = InterpolationDialog.Instance.OpenAndWait();
        app.Screenshot("interpolation");

        app.Click("Common.Options");
        app.Screenshot("options");
        app.Click("InterpolationDialog.Disable");

        Assert.True(answer is { IsCompleted: true, Result: true });
        Assert.False(Profile.Instance.Settings.ImageBlurWarning);
    }

    [Fact]
    public void An_automatic_tip_shows_once_and_a_requested_one_does_not_turn_tips_back_on()
    {
        using var app = new TestApp();
        Profile.Instance.Settings.DisableTips = false;
        Assert.True(Shows("First"));
        Assert.False(Shows("First"));

        Profile.Instance.Settings.DisableTips = true;
        // "First" has been seen and tips are off, but a requested tip opens all the same. "Second"
        // is new, so it would open if that request had turned tips back on.
        Assert.True(Shows("First", auto: false));
        Assert.False(Shows("Second"));

        // Tells whether the tip opened and dismisses it if so, which leaves no tip open to confuse
        // the next call.
        bool Shows(string tip, bool auto = true)
        {
            TipDialog.ShowTip(tip, Icon.Lightbulb, auto);
            app.Host.Settle();
            if (!TipDialog.Instance.Opened) return false;
            app.Click("TipDialog.Dismiss");
            return true;
        }
    }

    [Fact]
    public void A_tip_leaves_the_strokes_and_the_keys_to_the_canvas()
    {
        using var app = TestApp.WithProject(16, 16);
        Profile.Instance.Settings.DisableTips = false;
        // Paints the 16 pixels of row 0, which the counts below start from.
        app.Canvas.Drag((0, 0), (15, 0));

        // A tip that opens in mid-stroke does not take the rest of it.
        app.Input.PointerDown(new PointerEvent(app.Canvas.PointOf((2, 4))));
        TipDialog.ShowTip("Layers.Tip", Icon.CogOutline);
        app.Host.Settle();
        app.Input.PointerMove(new PointerEvent(app.Canvas.PointOf((9, 4))));
        app.Input.PointerUp(new PointerEvent(app.Canvas.PointOf((9, 4))));
        Assert.True(TipDialog.Instance.Opened);
        // Row 0 gives 16 pixels and the stroke from x 2 to x 9 on row 4 gives 8. A tip that took
        // the pointer would leave the stroke shorter.
        Assert.Equal(16 + 8, app.Canvas.PaintedPixels().Count);

        // The first press of a tool's key explains the tool, and the next stroke and key are still the canvas's.
        app.Press(Key.E);
        app.Host.Settle();
        Assert.True(TipDialog.Instance.Opened);
        app.Screenshot("tip");
        // The tool under E takes away the 4 pixels from x 0 to x 3, so 24 become 20. B must then
        // reach the canvas and select Fill although a tip was open.
        app.Canvas.Drag((0, 0), (3, 0));
        app.Press(Key.B);
        Assert.Equal((Tool.Fill, 16 + 8 - 4), (Toolbar.Instance.Tool, app.Canvas.PaintedPixels().Count));
        app.Host.Settle();
        // One Escape has to be spent on the tip alone; in the bare editor the same key opens the
        // main menu.
        app.Press(Key.Escape);
        Assert.False(TipDialog.Instance.Opened || MainMenu.Instance.Opened);
    }

    /// <summary>
    /// A doubled full stop at the end is shown as one, while a row of four stays as it is. A null
    /// means that the text is shown unchanged. The last text has 60 characters with its spaces and
    /// stays 4 seconds, the short ones 3.
    /// </summary>
    [Theory]
    [InlineData("Failed..", "Failed.", 3)]
    [InlineData("Wait.... {0}", "Wait.... {0}", 3)]
    [InlineData("A message of sixty letters takes four seconds to be read out", null, 4)]
    public void A_popup_stays_long_enough_to_read_and_a_repeat_does_not_extend_it(string text, string? shown, int seconds)
    {
        using var app = new TestApp();
        Popup.ShowMessage(text);
        app.Host.Advance(seconds - 0.1);
        Assert.Contains(shown ?? text, app.Texts);

        // The repeat comes 0.1 seconds before the end and the check 0.1 seconds after it, so a
        // popup that started its time again would still be open.
        Popup.ShowMessage(text);
        app.Host.Advance(0.2);
        Assert.False(Popup.Instance.Opened);
    }

    [Fact]
    public void The_overlay_takes_keys_and_clicks_and_goes_when_the_work_fails()
    {
        using var app = new TestApp();
        // The dialog lies below the overlay to show what gets through: Return or Escape would
        // close it if the overlay let them pass.
        Dialog.Notice("Underneath");
        Progress.Show(0.4f, "Progress.Decoding");
        Progress.EnableBreak(() => { });
        app.Press(Key.Return);
        app.Press(Key.Escape);
        app.Screenshot("progress");
        Assert.True(Dialog.Instance.Opened);
        // Click throws when the named button can't be reached, here because the overlay covers it.
        Assert.Throws<InvalidOperationException>(() => app.Click("Common.Yes"));

        // The exception thrown by the work must take the overlay down and come up as text with its
        // type, its message and the start of its trace.
        Screens.Services.Run(() => Progress.Run("Progress.Encoding", () => throw new IOException("The disk is full.")));
        app.Host.Settle();

        Assert.False(Progress.Opened);
        Assert.Contains(app.Texts, text => text.StartsWith("IOException: The disk is full. at ", StringComparison.Ordinal));
        // The failure was provoked on purpose, so it is taken out of the recorded errors.
        app.Errors.Clear();
    }

    [Fact]
    public void A_toast_runs_only_its_own_action_and_leaves_by_itself()
    {
        using var app = new TestApp();
        var clicks = 0;
        Notification.Show("First", "With an action", onClick: () => clicks++);
        // A greeting shows whole; only a server could send one so long that it ends at a word.
        var endless = string.Join(' ', Enumerable.Repeat("Tttt", 40));
        Notification.Show(endless, "Without one");

        // The second waits for the first, which it would otherwise hide before it could be read.
        app.Host.Advance(1);
        // The centre is measured while the first toast is up, so the press that follows lands on
        // the toast with the action.
        var toast = Notification.Instance.ScreenBounds.Center;
        app.Input.PointerDown(new PointerEvent(toast));
        app.Input.PointerUp(new PointerEvent(toast));
        Assert.Equal(1, clicks);
        app.Host.Advance(1);
        // The greeting is 40 words of 4 letters, 199 characters with the spaces. The first 119 are
        // 24 whole words and their 23 spaces, so the cut falls at the end of a word.
        Assert.Contains(app.Texts, text => text.Contains(endless[..119] + "…", StringComparison.Ordinal));
        // The second toast was given no action, and a click on it must not run the one left from
        // the first.
        app.Click(nameof(Notification));
        Assert.Equal(1, clicks);

        Notification.Show("Third", "Left alone");
        app.Host.Advance(7);
        Assert.False(app.Shows(nameof(Notification)));
    }
}

/*
 * Drives the popup message line and the corner toast inside a TestApp, and pins how messages wait,
 * stack, give way and make room. Each test shows text through the static Popup and Notification
 * calls, moves the host on with Advance or Step, and reads the outcome back from their Instance.
 * The length of each wait matters, because it decides which message is on show when an assertion
 * runs.
 */
using Velmora.Community.Accounts;
using Velmora.Imaging.Codecs;
using Velmora.Ui;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Ui;

public sealed class PopupTests
{
    [Fact]
    public void A_hint_waits_until_the_message_on_show_has_had_its_time()
    {
        using var app = new TestApp();
        const string Welcome = "Welcome! A confirmation link was sent.";

        Popup.ShowMessage(Welcome);
        app.Host.Advance(seconds: 0.5);
        // The hint comes half a second into the welcome and has to wait, whereas a plain
        // ShowMessage would take over at once.
        Popup.ShowLocalizedHint("Common.NothingFound");
        app.Host.Step();
        Assert.Equal(Welcome, Popup.Instance.Message.Text);

        // Counted from the welcome this makes Duration + 1.5 seconds, enough for the welcome to
        // run out and the hint to follow, but not for the hint to end as well.
        app.Host.Advance(seconds: Popup.Duration + 1);
        Assert.True(Popup.Instance.Opened);
        Assert.Equal("Nothing found", Popup.Instance.Message.Text);

        app.Host.Advance(seconds: Popup.Duration + 1);
        // Nothing is on show by now, so the hint must open within the call itself; no step comes
        // before the assertion.
        Popup.ShowLocalizedHint("Common.NothingFound");
        Assert.True(Popup.Instance.Opened);
    }

    [Fact]
    public void A_warning_stays_in_sight_below_the_message_that_follows_it()
    {
        using var app = new TestApp();
        var path = app.PathTo("strip.png");
        File.WriteAllBytes(path, ImageCodec.EncodePng(new Texture(2048, 16)));

        app.Restart(argument: path);
        app.Host.Advance(seconds: 1);
        Assert.Equal($"Opened {path}", Popup.Instance.Message.Text);
        // The warning was shown first and the line about the opened file pushed it down, so it has
        // to be looked for in Earlier.
        Assert.Equal([LocalizationManager.Localize("Popup.ProjectSizeWarning")], Popup.Instance.Earlier);

        // The same message again changes nothing, a third one keeps both, and the next showing starts afresh.
        Popup.ShowLocalizedMessage("Popup.LoadedFrom", path);
        Popup.ShowMessage("Nothing to paste.");
        // Earlier runs from the newest line to the oldest, and the repeated line about the file is
        // in it only once.
        Assert.Equal([$"Opened {path}", LocalizationManager.Localize("Popup.ProjectSizeWarning")], Popup.Instance.Earlier);
        app.Host.Advance(seconds: Popup.Duration + 1);
        Popup.ShowMessage("Nothing to paste.");
        Assert.Empty(Popup.Instance.Earlier);
    }

    [Fact]
    public void A_form_s_latest_word_takes_the_place_of_what_it_said_before_and_others_stay_below_it()
    {
        using var app = new TestApp();
        var (form, other) = ((BaseInterface)SignUp.Instance, PasswordReset.Instance);

        Popup.ShowMessage("Nothing to paste.");
        Popup.ShowMessage(other, "No account has that address.");
        Popup.ShowMessage(form, "The name must have 2 to 32 characters.");
        // This replaces the form's own previous line instead of pushing it down, so four calls
        // leave three lines: this one, the other form's, and the one shown without a form.
        Popup.ShowMessage(form, "Welcome!");
        Assert.Equal(["No account has that address.", "Nothing to paste."], Popup.Instance.Earlier);

        // A form that goes through without a word takes back what it said; the next line comes forward, or the line closes.
        Popup.Withdraw(form);
        Assert.Equal("No account has that address.", Popup.Instance.Message.Text);
        Assert.Equal(["Nothing to paste."], Popup.Instance.Earlier);
        Popup.Withdraw(other);
        // The form has no line left at this point, so withdrawing again must leave the message
        // that belongs to no form standing.
        Popup.Withdraw(form);
        Assert.Equal("Nothing to paste.", Popup.Instance.Message.Text);
        Assert.Empty(Popup.Instance.Earlier);
        app.Host.Advance(seconds: Popup.Duration + 1);
        Popup.ShowMessage(form, "Incorrect date.");
        Popup.Withdraw(form);
        Assert.False(Popup.Instance.Opened);
    }

    [Theory]
    [InlineData(800, 600, "Good evening! Your work is as you left it.")]
    [InlineData(1280, 800, "The file could not be opened: it ends before its last frame, so the frames after the fifth are missing.")]
    public void A_message_goes_below_the_toast_in_the_corner_rather_than_over_it(int width, int height, string text)
    {
        using var app = new TestApp(width, height);
        Notification.Show("+21.5°, partly cloudy", "Remember to rest your eyes now and then.");
        app.Host.Advance(seconds: 0.5);
        Popup.ShowMessage(text);
        app.Host.Advance(seconds: 0.5);
        app.Screenshot($"toast-and-message-{width}x{height}");

        var (message, toast) = (Popup.Instance.ScreenBounds, Notification.Instance.ScreenBounds);
        Assert.True(message.Intersect(toast).IsEmpty, $"The message {message} covers the toast {toast}.");

        // Once the toast has gone, the message goes back to the top.
        app.Host.Advance(seconds: 8);
        Popup.ShowMessage("Nothing to paste.");
        app.Host.Advance(seconds: 0.5);
        // Offset is what holds the message below the toast, so zero means that it is back in its
        // usual place.
        Assert.Equal(Vector2.Zero, Popup.Instance.Offset);
    }

    [Fact]
    public void A_toast_takes_no_click_aimed_before_it_appeared()
    {
        using var app = new TestApp();
        var clicks = 0;
        Notification.Show("+21.5°, partly cloudy", "", onClick: () => clicks++);
        app.Host.Step();
        var toast = Notification.Instance.ScreenBounds.Center;

        Tap(app, toast);
        Assert.Equal((0, true), (clicks, Notification.Opened));
        // The first tap came within the reaction time and did nothing; once that time has passed,
        // the same point runs the callback and closes the toast.
        app.Host.Advance(seconds: Node.ReactionSeconds);
        Tap(app, toast);
        Assert.Equal((1, false), (clicks, Notification.Opened));
    }

    // A click without the rest after it, in which the toast's time would run out.
    private static void Tap(TestApp app, Vector2 point)
    {
        // Press and release each get their own step, so the host handles them one after the other.
        app.Input.PointerDown(new PointerEvent(point));
        app.Host.Step();
        app.Input.PointerUp(new PointerEvent(point));
        app.Host.Step();
    }
}

/*
 * Opens the developer menu by its command word and tries the entries in it. Submit is the way in
 * for these tests: it brings up the command box of the About screen from wherever the program is,
 * types the word and presses Return. An accepted word opens OptionsDialog, whose entries come from
 * Commands.Options and are clicked by their keys. Entries answer by a message, by text left in the
 * box or by a change of state, and the tests read these.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Ui.Menus;

public sealed class DeveloperMenuTests
{
    /// <summary>
    /// A capital letter or a space on either side is enough to be refused.
    /// </summary>
    [Theory]
    [InlineData("QARK")]
    [InlineData(" qark")]
    [InlineData("qark ")]
    [InlineData("help")]
    public void Only_the_exact_word_opens_the_menu_and_anything_else_empties_the_box(string typed)
    {
        using var app = new TestApp();
        Submit(app, typed);

        Assert.False(OptionsDialog.Instance.Opened);
        Assert.Equal("", app.Find<TextField>("About.Command").Text);
    }

    [Fact]
    public void Every_entry_runs_and_leaves_the_program_usable()
    {
        using var app = TestApp.WithProject(8, 8);
        Submit(app, "qark");
        app.Screenshot("developer-menu");
        // The entries on the screen are counted against the list, so one that was not laid out
        // would be missed here.
        Assert.Equal(Commands.Options().Count, app.Shown.Count(node => node.Name?.StartsWith("Developer.", StringComparison.Ordinal) == true));
        // The loop types the word again for each entry, so it starts with the menu closed.
        OptionsDialog.Instance.Dismiss();

        // Reset quits the program, which would end the loop, and has a test of its own.
        foreach (var option in Commands.Options().Where(option => option.Key != "Developer.Reset"))
        {
            // Developer.Exception leaves an error behind on purpose, which would otherwise be
            // blamed on the entry after it.
            app.Errors.Clear();
            Submit(app, "qark");
            app.Click(option.Key);
            app.Host.Settle();
            if (option.Key == "Developer.Exception") Assert.Contains(app.Errors, error => error.Message.StartsWith("Test exception ", StringComparison.Ordinal));
            else Assert.Empty(app.Errors);
            app.BackToEditor();
        }

        // The loop clicked the test mode entry once, so the mode is now on, and the canvas must
        // still take a stroke.
        Assert.True(Engine.TestMode);
        app.Canvas.Click(1, 1);
        Assert.Single(app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Device_info_is_left_in_the_box_the_test_mode_says_which_way_it_went_and_no_push_goes_without_an_account()
    {
        using var app = new TestApp();
        Submit(app, "qark");
        app.Click("Developer.Push");
        app.AssertSays("Developer.SignInFirst");

        Submit(app, "qark");
        app.Click("Developer.DeviceInfo");
        Assert.EndsWith("/" + Environment.MachineName, app.Find<TextField>("About.Command").Text, StringComparison.Ordinal);

        // The test doesn't assume how the mode starts. Two clicks turn it over and back, which
        // also leaves it as it was found.
        var before = Engine.TestMode;
        foreach (var state in (bool[])[!before, before])
        {
            Submit(app, "qark");
            app.Click("Developer.TestMode");
            app.AssertSays(state ? "Developer.TestModeOn" : "Developer.TestModeOff");
        }
    }

    [Fact]
    public void Each_ad_test_says_at_once_and_every_time_that_no_ad_network_runs_here()
    {
        using var app = new TestApp();
        var adTests = Commands.Options().Where(option => option.Key.StartsWith("Developer.Ad.", StringComparison.Ordinal)).ToList();
        Assert.Equal(12, adTests.Count);

        // The list is run through twice, 24 clicks in all, so that an entry which answers just the
        // first time is caught. The message is looked for right after the click, with no time let
        // pass.
        foreach (var option in adTests.Concat(adTests))
        {
            Submit(app, "qark");
            app.Click(option.Key);
            app.AssertSays("Developer.NoAdNetwork");
            app.BackToEditor();
        }
    }

    [Fact]
    public void Reset_asks_first_then_forgets_everything_and_quits()
    {
        using var app = new TestApp();
        Profile.Instance.Statistics.Pixels = 99;
        // Saved first, so that the reset has a stored profile to forget and not just the values in
        // memory.
        Profile.Instance.Save();
        Submit(app, "qark");
        app.Click("Developer.Reset");
        app.Click("Common.No");
        Assert.False(app.Host.QuitRequested);

        Submit(app, "qark");
        app.Click("Developer.Reset");
        app.Click("Common.Yes");
        Assert.True(app.Host.QuitRequested);
        Assert.Equal(0, Profile.Instance.Statistics.Pixels);
    }

    /// <summary>
    /// Can be called again and again from any of the states used here: it opens About if it is
    /// closed and goes to its Info tab if the box isn't showing. Settling after Return gives the
    /// command time to act.
    /// </summary>
    private static void Submit(TestApp app, string text)
    {
        if (!About.Instance.Opened)
        {
            About.Instance.Open();
            app.Host.Settle();
        }

        if (!app.Shows("About.Command")) app.Click("About.Info");
        app.Fill("About.Command", text);
        app.Press(Key.Return);
        app.Host.Settle();
    }
}

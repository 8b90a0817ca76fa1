/*
 * Walks through the menu, settings, About and updater screens and checks what a choice there does
 * to the program. Most tests start from restored work, open a screen by Escape or through its
 * Instance, click entries by name, and then read the profile, the host or the screen itself. A
 * setting often lives in two places, the stored profile and the running program, and the tests
 * compare both where they could drift apart. Restart shows what was saved, so objects taken from
 * the profile before it have to be fetched again.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Colors;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Tests.App;
using Velmora.Ui;
using Velmora.Ui.Indicators;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Ui.Menus;

public sealed class MenuTests
{
    [Theory]
    [InlineData(Theme.Dark, 1280, 800)]
    [InlineData(Theme.Light, 1280, 800)]
    [InlineData(Theme.Dark, 600, 1000)]
    public void Escape_retraces_the_way_through_the_menu_and_no_text_is_cut(Theme theme, int width, int height)
    {
        using var app = StartUpTests.WithRestoredWork();
        app.Resize(width, height);
        // Sets the stored choice and the running theme together, so the two agree from the start.
        Themes.Current = Profile.Instance.Settings.Theme = theme;
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds; the seconds are dropped, giving "1h
        // 2m".
        Profile.Instance.Statistics.DrawTime = 3725;

        app.Press(Key.Escape);
        Look("menu");
        Visit("UserProfile.Title");
        Assert.Contains("1h 2m", app.Texts);
        app.Press(Key.Escape);
        Visit("About.Title");
        Visit("AdvancedSettings.Title");
        // The way went from the menu to About and on to the advanced settings, so two Escapes lead
        // back to the menu.
        app.Press(Key.Escape);
        app.Press(Key.Escape);
        Visit("Common.Settings");
        Visit("Settings.System");
        Visit("Settings.Toolbar");
        // Changing tabs adds no step to the way back: one Escape is enough after two of them.
        app.Press(Key.Escape);
        Assert.False(Fade.Opened);

        void Visit(string button)
        {
            app.Click(button);
            Look(button);
        }

        // Labels outside the windows screen are left out, since the editor lies underneath. On
        // failure the cut texts themselves are listed.
        void Look(string name)
        {
            app.Screenshot($"{name}-{theme}-{width}");
            var labels = app.Shown.OfType<Label>().Where(label => label.SelfAndAncestors().Contains(Screens.Windows));
            Assert.Empty(labels.Where(label => label.IsTruncated).Select(label => label.Text));
        }
    }

    [Fact]
    public void Settings_act_at_once_and_survive_quitting_with_the_screen_open()
    {
        using var app = StartUpTests.WithRestoredWork();
        // Both values differ from the 0 and None expected after the restart, so the final check
        // can't pass on what was there before the clicks.
        var settings = Profile.Instance.Settings;
        (settings.AutosaveInterval, settings.PenSettings.ActionOnFingerTouch) = (45, CommonAction.Undo);
        Settings.Instance.Open();
        app.Host.Settle();

        // The order matters, as a click can bring up what the next one needs. DarkTheme ends in
        // the light theme and Windowed in full screen, so those two entries turn the present state
        // over.
        string[] clicks = ["DarkTheme", "Background", "DoubleTap", "Action.Undo", "System", "Windowed", "FpsMonitor"];
        foreach (var name in clicks) app.Click("Settings." + name);
        app.Fill("Settings.Signature", "Ada");
        Assert.Equal((Theme.Light, true), (Themes.Current, app.Host.FullScreen));

        // The settings screen is still open here, so nothing may wait for its closing to be
        // stored.
        app.Restart();
        app.Screenshot("monitor");
        // The restart reads the profile again, and the object held until now would show the old
        // state.
        settings = Profile.Instance.Settings;
        Assert.Equal((Theme.Light, true, true), (Themes.Current, app.Host.FullScreen, app.Shows(nameof(SystemMonitor))));
        Assert.Equal(("Ada", 0, CommonAction.None),
            (settings.Signature, settings.AutosaveInterval, settings.PenSettings.ActionOnFingerTouch));
        Assert.False(Profile.Instance.Project!.Background);
    }

    // The program's memory grows here at every frame, so that the memory line has a new figure at every refresh.
    [Fact]
    public void The_settings_left_alone_wake_once_a_second_for_the_memory_line()
    {
        using var app = TestApp.WithProject(16, 16);
        Settings.Instance.Open();
        app.Host.Settle();
        Screens.Notices.Add(new Growing());
        // The first two seconds are let go by uncounted, so that the opening of the screen doesn't
        // add to the figure.
        app.Host.Rest(2);

        // About one wake a second over 10 seconds, with room for a few more. A screen that drew at
        // every frame would be far above 15.
        Assert.InRange(app.Host.Rest(10), 9, 15);
    }

    // The menu lent for a load goes back to the screen that lent it, which itself goes back to the menu.
    [Fact]
    public void Escape_leaves_a_menu_lent_for_a_load_by_the_screen_it_leads_back_to()
    {
        using var app = StartUpTests.WithRestoredWork();
        app.Press(Key.Escape);
        app.Click("About.Title");
        // About is now the place the menu returns to, while About itself returns to the menu. If
        // neither link were let go, Escape would pass between the two without end.
        MainMenu.Instance.LoadOptions(About.Instance);
        app.Host.Settle();
        app.Press(Key.Escape);

        app.BackToEditor();
        Assert.DoesNotContain(BaseInterface.Current, screen => screen is MainMenu or About);
    }

    [Fact]
    public void The_background_chosen_in_the_settings_shows_on_the_canvas()
    {
        using var app = StartUpTests.WithRestoredWork();
        // Measured before the settings screen opens, so that the same point of the canvas can be
        // read once it has closed.
        var middle = LayoutManager.Instance.CanvasArea.ScreenBounds.Center;
        Settings.Instance.Open();
        app.Host.Settle();
        app.Click("Settings.BackgroundColor");
        ColorPicker.Instance.Initialize(new Color(1, 0, 0));
        // Return confirms the picker and must not close the settings beneath it.
        app.Press(Key.Return);
        Assert.True(Settings.Instance.Opened);

        app.Press(Key.Escape);
        Assert.Equal(new Color32(255, 0, 0), app.Host.ColorAt(middle));
    }

    [Fact]
    public void The_tool_strip_lies_as_chosen()
    {
        using var app = StartUpTests.WithRestoredWork();
        Settings.Instance.Open(Settings.ToolbarTab);
        app.Host.Settle();

        foreach (var (layout, upright) in new[] { ("Horizontal", false), ("Vertical", true) })
        {
            app.Click("Settings.ToolbarLayout");
            app.Click("Settings.Layout." + layout);
            var strip = LayoutManager.Instance.ToolSlot.ScreenBounds;
            Assert.Equal(upright, strip.Height > strip.Width);
        }
    }

    [Fact]
    public void The_parental_lock_needs_a_password_and_then_the_same_one()
    {
        using var app = StartUpTests.WithRestoredWork();
        Settings.Instance.Open(Settings.SystemTab);
        app.Host.Settle();

        // The steps share one state. An empty password doesn't lock, "owl" does, an empty one and
        // "cat" leave it locked, and "owl" opens it again. The switch is compared too, because
        // after a refused click it has to go back to the stored value.
        foreach (var (password, locked) in new[] { ("", false), ("owl", true), ("", true), ("cat", true), ("owl", false) })
        {
            app.Fill("Settings.Password", password);
            app.Click("Settings.ParentalControl");
            Assert.Equal((locked, locked),
                (Profile.Instance.Settings.ParentalControl, app.Find<Switch>("Settings.ParentalControl").IsOn));
        }
    }

    [Fact]
    public void An_entry_that_leads_to_an_address_shows_only_once_the_address_is_set()
    {
        using var app = TestApp.WithProject(8, 8);
        About.Instance.Open();
        app.Host.Settle();
        Assert.False(app.Shows("About.Email") || app.Shows("About.Review"));
        About.Instance.Close();
        Settings.Instance.Open();
        app.Host.Settle();
        app.Click("Settings.Interface");
        Assert.False(app.Shows("Settings.Translate"));
        Settings.Instance.Close();

        // About is opened again after the addresses are set, and its entries must appear then.
        DeploymentSettings.Current["SupportEmail"] = "help@example.org";
        // This entry is shown and can be clicked, but a file address must not be opened: the one
        // link recorded is the mail address.
        DeploymentSettings.Current["StorePageUrl"] = "file:///bin/sh";
        About.Instance.Open();
        app.Host.Settle();
        app.Click("About.Email");
        app.Click("About.Review");

        Assert.StartsWith("mailto:help@example.org?subject=Question%20about", Assert.Single(app.Host.OpenedLinks),
            StringComparison.Ordinal);
    }

    [Fact]
    public void A_skipped_version_is_not_offered_again_but_a_newer_one_is()
    {
        using var app = StartUpTests.WithRestoredWork();
        app.Press(Key.Escape);
        // The running version is not newer than itself, and one whose last part isn't a number is
        // not offered either.
        Assert.False(Offers(Application.Version) || Offers("9.9.beta"));
        Assert.True(Offers("9.9.1"));

        app.Click("Updater.Title");
        app.Screenshot("updater");
        app.Click("Updater.Skip");
        // The skip holds for 9.9.1 alone, so 9.9.2 comes through.
        Assert.False(Offers("9.9.1"));
        Assert.True(Offers("9.9.2"));

        // Hands the updater the data of a version and tells whether the menu, open since the
        // Escape above, now has the entry.
        bool Offers(string version)
        {
            Updater.Instance.Initialize(new AppData
            {
                LastMajorVersion = version,
                UpdateNotes = ["Faster fills", "New brushes"]
            });
            return app.Shows("Updater.Title");
        }
    }

    /// <summary>
    /// A drop of 0.2 in 7200 seconds is 10% an hour and is shown. 0.01 in the same time is half a
    /// percent an hour and 0.25 in one hour is 25%, and both are left out.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.2f, 7200, "10%/h\n60%")]
    [InlineData(0.6f, 0.01f, 7200, "60%")]
    [InlineData(0.35f, 0.25f, 3600, "35%")]
    public void The_battery_shows_a_drain_only_when_it_is_believable(float level, float drop, int seconds, string text) =>
        Assert.Equal(text, BatteryUsage.Describe(level, drop, seconds));

    /// <summary>
    /// Adds a megabyte at every update. Filling the array makes the memory really used, and the
    /// list keeps it from being collected, so the figure goes on rising.
    /// </summary>
    private sealed class Growing : Node
    {
        private readonly List<byte[]> _kept = [];

        protected override void Update()
        {
            var megabyte = new byte[1 << 20];
            Array.Fill(megabyte, (byte)1);
            _kept.Add(megabyte);
        }
    }
}

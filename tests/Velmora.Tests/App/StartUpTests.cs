/*
 * Starts the whole app in many conditions and checks what the user meets first: the agreement, the
 * start menu, the restored work, or a file or link given at launch. Restart ends one run and
 * begins the next on the same files; killed skips the orderly end, and meanwhile changes files
 * between the two. WithRestoredWork is the usual ground, an app whose project Sunset has been
 * saved and loaded again. The last tests cover saving on quitting, the scaling of the layers and
 * the frame rate.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Files;
using Velmora.Files.Opening;
using Velmora.Files.Tabs;
using Velmora.Imaging.Codecs;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.App;

public sealed class StartUpTests
{
    [Fact]
    public void The_agreement_comes_first_and_again_until_it_is_accepted()
    {
        using var app = new TestApp(newUser: true);
        app.Screenshot("agreement");
        // Neither Escape nor a click outside may close the agreement, so Reject is still there to
        // be clicked.
        app.Press(Key.Escape);
        app.Click(new Vector2(5, 5));
        app.Click("UserAgreement.Reject");
        Assert.True(app.Host.QuitRequested);

        app.Restart();
        // Rejecting wrote no profile, which is why the agreement comes again.
        Assert.False(Profile.Exists);
        app.Click("UserAgreement.Accept");
        app.Press(Key.Escape);
        app.Screenshot("start-menu");
        Assert.True(StartMenu.Instance.Opened);

        app.Restart();
        Assert.True(StartMenu.Instance.Opened);
    }

    /// <summary>
    /// Being minimised saves the work and counts as an orderly end, so a kill after that raises no
    /// question.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Work_comes_back_without_a_question_after_quitting_or_dying_minimised(bool minimised, bool killed)
    {
        using var app = WithRestoredWork();
        app.Host.Stage.NotifyPaused(minimised);
        app.Restart(killed);

        Assert.False(Dialog.Instance.Opened || StartMenu.Instance.Opened);
        Assert.Equal("Sunset", Profile.Instance.Project?.Name);
    }

    [Fact]
    public void After_a_crash_the_work_is_offered_until_answered_and_no_keeps_a_backup()
    {
        using var app = WithRestoredWork();
        app.Restart(killed: true);
        app.Screenshot("restore");
        // Escape isn't an answer, so even after an orderly restart the question comes again.
        app.Press(Key.Escape);
        app.Restart();
        app.Click("Common.Yes");
        Assert.Equal("Sunset", Profile.Instance.Project?.Name);

        app.Restart(killed: true);
        app.Click("Common.No");

        Assert.True(StartMenu.Instance.Opened);
        Assert.False(Profile.ProjectExists);
        // Refusing the work removes the working copy but keeps one readable backup of it.
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(StorageFolder.Path, "Backup")));
        Assert.Equal("Sunset", Project.FromJson(File.ReadAllText(backup)).Name);
    }

    [Fact]
    public void A_damaged_working_copy_is_reported_and_leads_to_the_start_menu()
    {
        using var app = WithRestoredWork();
        // Cut off in the middle of its JSON, as a broken write would leave it.
        app.Restart(meanwhile: () => File.WriteAllText(Profile.ProjectPath, "{\"Version\":2,\"Clips\":[{"));
        app.Screenshot("damaged");

        Assert.True(StartMenu.Instance.Opened);
        Assert.Contains(app.Texts, text => text.Contains("could not be restored"));
    }

    [Fact]
    public void A_damaged_profile_leaves_the_work_within_reach()
    {
        using var app = WithRestoredWork();
        // Only the profile is spoilt; the project has its own file and is reached through the
        // tabs.
        app.Restart(meanwhile: () => File.WriteAllText(Profile.ProfilePath, "rubbish!"));
        app.Screenshot("damaged-profile");
        app.Click("MainMenu.Tabs");
        app.Click("Common.Open");

        Assert.Equal(("Sunset", true), (BaseInterface.Project.Name, ImageCanvas.Instance.Opened));
    }

    [Fact]
    public void A_launch_file_opens_without_a_working_project_and_a_bad_drop_changes_nothing()
    {
        using var app = new TestApp();
        var path = app.PathTo("Moon.VMP");
        File.WriteAllText(path, Project.CreateEmpty("Moon", new Texture(8, 8), Color.White).ToJson());
        app.Restart(argument: new Uri(path).AbsoluteUri);
        Assert.Equal("Moon", Profile.Instance.Project?.Name);

        app.Host.Stage.NotifyFileDropped(app.PathTo("missing.png"));
        app.Host.Settle();
        Assert.Contains(app.Texts, text => text.Contains("missing.png"));
        // The failed drop must leave the open project alone and no fade over the window.
        Assert.Equal(("Moon", false), (Profile.Instance.Project?.Name, Fade.Opened));
    }

    [Fact]
    public void A_launch_file_is_first_painted_where_its_picture_stays()
    {
        using var app = new TestApp();
        var path = app.PathTo("Moon.vmp");
        var moon = Project.CreateEmpty("Moon", new Texture(64, 48), Color.White);
        // The second layer lets the count below show that the whole file was loaded.
        moon.ActiveClip.ActiveFrame.Layers.Add(new Layer(moon.ActiveClip.ActiveFrame, new History(new Texture(64, 48))));
        File.WriteAllText(path, moon.ToJson());

        // As in the window: the file is read while the window opens, and nothing is painted until the canvas shows it.
        Rect? first = null;
        app.BeforeStart = () =>
        {
            Stage.Current.AwaitsFirstPicture = true;
            Stage.Current.Content.Add(new FirstPicture(() => first = ImageCanvas.Instance.ScrollRect.Content.ScreenBounds));
            LoadFlow.BeginAhead(path);
        };
        app.Restart(argument: path);

        Assert.Equal(("Moon", 2), (Profile.Instance.Project?.Name, BaseInterface.Project.ActiveClip.ActiveFrame.Layers.Count));
        // Were the two bounds different, the picture would jump after its first appearance.
        Assert.Equal(ImageCanvas.Instance.ScrollRect.Content.ScreenBounds, first);
    }

    [Theory]
    [InlineData("Moon.VMP", "Moon")]
    [InlineData("missing.png", "Sunset")]
    public void A_launch_file_keeps_the_work_in_its_tab_or_shows_it_if_the_file_fails(string file, string shown)
    {
        using var app = WithRestoredWork();
        File.WriteAllText(app.PathTo("Moon.VMP"), Project.CreateEmpty("Moon", new Texture(8, 8), Color.White).ToJson());
        app.Restart(argument: app.PathTo(file));

        Assert.Equal((shown, true), (Profile.Instance.Project?.Name, ImageCanvas.ShowsProject));
        var kept = Assert.Single(ProjectTabs.Instance.Tabs.Values, tab => tab.Name == "Sunset");
        // With Moon in front, the old work must be readable from its tab, preview included; when
        // the file fails, it is still the open project.
        if (shown != "Sunset") Assert.Equal(("Sunset", true), (TabFiles.Read(kept.Id).Name, TabFiles.ReadPreview(kept.Id) != null));
        app.Restart();
        Assert.Equal(shown, Profile.Instance.Project?.Name);
    }

    [Fact]
    public void A_launch_link_downloads_straight_into_the_canvas()
    {
        var picture = TextureHelper.CreateTexture(4, 3, new Color(1, 0, 0, 1));
        using var server = new LoopbackServer(async (_, response) =>
        {
            response.ContentType = "image/png";
            await response.OutputStream.WriteAsync(ImageCodec.EncodePng(picture.Pixels.ToArray(), 4, 3));
        });
        using var app = new TestApp();
        app.Restart(argument: server.Url + "sun.png");
        // The download runs beside the host, so the host has to keep running until the project is
        // there.
        app.Host.RunUntil(() => BaseInterface.HasProject);
        app.Host.Settle();
        Assert.Equal((4, 3, true), (BaseInterface.Project.Width, BaseInterface.Project.Height, ImageCanvas.Instance.Opened));
    }

    /// <summary>
    /// The first fails for its scheme, the second for a missing file.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.org/sun.png", "web addresses")]
    [InlineData("/nowhere/missing.png", "missing.png")]
    public void A_launch_request_that_cannot_open_says_why_and_leads_to_the_start_menu(string argument, string said)
    {
        using var app = new TestApp();
        app.Restart(argument: argument);
        Assert.True(StartMenu.Instance.Opened);
        Assert.Contains(app.Texts, text => text.Contains(said));
    }

    [Fact]
    public void Stopping_a_slow_restore_keeps_a_backup_and_leads_to_the_start_menu()
    {
        using var app = WithRestoredWork();
        Progress.Break();
        app.Host.Settle();
        // Yes confirms the stop. The work moves to a backup, so the next start finds nothing to
        // restore.
        app.Click("Common.Yes");
        app.Restart();

        Assert.True(StartMenu.Instance.Opened);
        Assert.Single(Directory.GetFiles(Path.Combine(StorageFolder.Path, "Backup")));
    }

    [Fact]
    public void A_disk_that_refuses_the_work_is_reported_and_quitting_then_asks_first()
    {
        using var app = WithRestoredWork();
        File.Delete(Profile.ProjectPath);
        // A folder in the file's place makes the write fail.
        Directory.CreateDirectory(Profile.ProjectPath);
        Profile.Instance.Save();
        app.Host.Settle();

        Assert.Contains(app.Texts, text => text.Contains("could not be written"));

        app.Host.RequestQuit();
        app.Host.Settle();
        app.Screenshot("quit-unsaved");
        app.Click("Common.No");
        // No keeps the app open while the work is unsaved.
        Assert.False(app.Host.QuitRequested);

        Directory.Delete(Profile.ProjectPath);
        // With the path free again, quitting saves at once and asks nothing.
        app.Host.RequestQuit();
        Assert.True(app.Host.QuitRequested && File.Exists(Profile.ProjectPath));
    }

    /// <summary>
    /// In the first four rows the shorter side counts as 1000 for windows: 1920 / 1080 × 1000 =
    /// 1777.78. The percentage divides the toolbars' height, so 758.25 at 100 becomes 758.25 / 1.25
    /// = 606.6 at 125. At 800 by 600 and 60 percent, 758.25 / 0.6 would be 1263.75, but the
    /// toolbars get no more than the windows' 698.18.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 100, 1777.78, 1011, false)]
    [InlineData(1080, 2400, 100, 2222.22, 1263.75, false)]
    [InlineData(2048, 1536, 100, 1000, 758.25, true)]
    [InlineData(2048, 1536, 125, 1000, 606.6, true)]
    [InlineData(800, 600, 60, 698.18, 698.18, true)]
    public void Resizing_rescales_the_layers(int width, int height, int percent, float windows, float toolbars, bool landscape)
    {
        using var app = new TestApp();
        var switches = 0;
        ScreenManager.OnOrientationChanged += () => switches++;
        Profile.Instance.Settings.ToolbarScaleFactor = percent;
        app.Resize(width, height);

        Assert.Equal(windows, Screens.Windows.ReferenceHeight, 0.01f);
        Assert.Equal(toolbars, Screens.Toolbars.ReferenceHeight, 0.01f);
        // The app starts in landscape, so only the portrait sizes cause a switch.
        Assert.Equal((landscape, landscape ? 0 : 1), (LayoutManager.Instance.Landscape, switches));
    }

    [Fact]
    public void Power_saving_lowers_the_frame_rate_between_inputs()
    {
        using var app = new TestApp();
        Profile.Instance.Settings.PowerSaving = true;
        app.Host.Advance(6);
        Assert.Equal(PowerSaver.MinFps, app.Host.Stage.TargetFrameRate);

        app.Hover(new Vector2(5, 5));
        // 1.9 seconds after the input the full rate still holds; at 1.9 + 0.3 = 2.2 it has
        // dropped.
        app.Host.Advance(1.9);
        Assert.Equal(PowerSaver.MaxFps, app.Host.Stage.TargetFrameRate);
        app.Host.Advance(0.3);
        Assert.Equal(PowerSaver.MinFps, app.Host.Stage.TargetFrameRate);
    }

    /// <summary>
    /// The restart saves the project and loads it again, so the tests start with it on disk. The
    /// caller disposes the app.
    /// </summary>
    internal static TestApp WithRestoredWork()
    {
        var app = new TestApp();
        Profile.Instance.Project = Project.CreateEmpty("Sunset", new Texture(16, 16), Color.White);
        app.Restart();
        return app;
    }

    // Takes the window's first picture as the desktop host does, once the start has something to show.
    private sealed class FirstPicture(Action painted) : Node
    {
        protected override void Update()
        {
            if (!Stage.Current.AwaitsFirstPicture || !Engine.Instance.HasFirstPicture) return;

            // Without a layout pass, the bounds read by painted could be from before the canvas
            // was filled. Clearing the flag afterwards lets this run only once.
            Stage.Current.UpdateLayout();
            painted();
            Stage.Current.AwaitsFirstPicture = false;
        }
    }
}

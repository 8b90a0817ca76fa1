/*
 * Checks the tutorials panel: which entries it lists, and what its Read and Download buttons do
 * with them. The list comes from a remote address that Announce publishes together with a
 * timestamp, and a LoopbackServer plays the site. Deployment settings supply the address of the
 * introduction and the folder that replaces [TPATH] in an entry's address. They have to be set
 * before the panel is opened or the entries are read.
 */
using Velmora.Extras;
using Velmora.Files.Tabs;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Extras;

public sealed class TutorialsTests
{
    [Fact]
    public void Without_a_published_list_the_introduction_alone_is_shown_and_reads_in_the_browser()
    {
        using var app = TestApp.WithProject(16, 16);
        // With no list announced, this setting alone gives the panel its one entry. It can be read
        // but not downloaded.
        DeploymentSettings.Current[TutorialList.IntroUrlSetting] = "https://example.invalid/pixel-art-basics";
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.Tutorials");

        Assert.Contains("Pixel Art Basics", app.Texts);
        Assert.Single(app.Shown, node => node.Name == "Tutorials.Read");
        Assert.False(app.Shows("Tutorials.Download"));
        app.Click("Tutorials.Read");
        Assert.Equal(["https://example.invalid/pixel-art-basics"], app.Host.OpenedLinks);
    }

    /// <summary>
    /// Neither an introduction nor a list is set at first, so the panel says that there are no
    /// tutorials. The second half passes a list straight to TutorialList.Entries.
    /// </summary>
    [Fact]
    public void An_entry_that_nothing_could_open_is_left_out_of_the_list()
    {
        using var app = TestApp.WithProject(16, 16);
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.Tutorials");
        Assert.DoesNotContain("Pixel Art Basics", app.Texts);
        app.AssertSays("Tutorials.None");

        var list = """
            [{"Name": "Shading", "Level": "advanced", "Url": "[TPATH]/shading.html"},
             {"Name": "Unset", "Level": "beginner", "Url": ""}, {"Name": "Outlines", "Level": "beginner", "Url": "https://example.invalid/o"}]
            """;
        // Without a folder setting [TPATH] cannot be filled in, so Shading drops out, as does the
        // entry with an empty address. Once the folder is set Shading returns in its place in the
        // list, ahead of the beginner entry; Unset stays out.
        Assert.Equal(["Outlines"], TutorialList.Entries(list).Select(entry => entry.Name));
        DeploymentSettings.Current[TutorialList.FolderSetting] = "https://example.invalid/tutorials";
        Assert.Equal(["Shading", "Outlines"], TutorialList.Entries(list).Select(entry => entry.Name));
    }

    [Fact]
    public void A_published_list_opens_its_projects_in_new_tabs_and_hands_only_web_pages_to_the_browser()
    {
        using var app = TestApp.WithProject(16, 16);
        SampleFiles.Write(app);
        var picture = File.ReadAllBytes(app.PathTo("Sample.png"));
        var list = """[{"Name": "Shading", "Author": "Velmora", "Level": "advanced", "Url": "[TPATH]/shading.png", "Download": true}]""";
        // The handler reads the list variable at each request, so assigning a new list further
        // down changes what the site serves. An unknown path gets an empty body and therefore a
        // 404.
        using var site = new LoopbackServer(async (request, response) =>
        {
            var body = request.Url!.AbsolutePath switch
            {
                "/list.json" => System.Text.Encoding.UTF8.GetBytes(list),
                "/tutorials/shading.png" => picture,
                _ => [],
            };
            if (body.Length == 0) response.StatusCode = 404;
            // This compares references, not contents, and so holds only for the picture array
            // itself.
            if (body == picture) response.ContentType = "image/png";
            await response.OutputStream.WriteAsync(body);
        });
        // The folder makes [TPATH]/shading.png into /tutorials/shading.png on the site, the path
        // that the handler answers with the picture.
        DeploymentSettings.Current[TutorialList.FolderSetting] = site.Url + "tutorials";
        Announce(app, site.Url + "list.json", "1");
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.Tutorials");
        app.AssertSays("Tutorials.Line", "advanced", "Velmora");

        var before = BaseInterface.Project;
        app.Click("Tutorials.Download");
        // The panel and the progress display must both have closed before the new project is
        // looked at; waiting for one alone could end in the middle of the download.
        app.Host.RunUntil(() => !Tutorials.Instance.Opened && !Progress.Opened);
        // The project that was open keeps a tab of its own beside the tutorial's.
        Assert.NotSame(before, BaseInterface.Project);
        Assert.Equal([before.Id, BaseInterface.Project.Id], ProjectTabs.Instance.Tabs.Keys);

        // A list of the same length that changed is shown anew; a local file is not handed to the system's opener.
        list = """[{"Name": "Local", "Author": "Velmora", "Level": "beginner", "Url": "file:///etc/passwd", "Download": true}]""";
        // The new timestamp makes the program fetch the list again, although its address is
        // unchanged.
        Announce(app, site.Url + "list.json", "2", restart: true);
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.Tutorials");
        Assert.Contains("Local", app.Texts);
        app.Click("Tutorials.Read");
        app.Click("Tutorials.Download");
        // Both buttons were pressed on the file address, and neither may have passed it to the
        // browser.
        Assert.Empty(app.Host.OpenedLinks);
        app.AssertSays("Tutorials.NotWeb");
    }

    /// <summary>
    /// Publishes the list's address and waits until the stored timestamp has changed, which shows
    /// that the list has been taken in. The timestamp must therefore differ from the last one, or
    /// the wait has nothing to end it. A restart has to come before publishing, so that the
    /// restarted program receives the settings.
    /// </summary>
    private static void Announce(TestApp app, string url, string timestamp, bool restart = false)
    {
        if (restart) app.Restart();
        var before = new SyncedData("Tutorials").Timestamp;
        RemoteConfig.Publish(
            new Dictionary<string, string> { ["Tutorials.Url"] = url, ["Tutorials.Timestamp"] = timestamp },
            new RemoteConfigFetch(true, ConfigOrigin.Remote));
        app.Host.RunUntil(() => new SyncedData("Tutorials").Timestamp != before);
    }
}

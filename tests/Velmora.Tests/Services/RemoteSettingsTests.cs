/*
 * Follows remote settings from their source, a PublishingSite or a file, to the parts that read
 * them: the version record, the known pens and the sprite bundle. RemoteConfig.LastFetch tells
 * whether the settings came from the source, the stored copy or nowhere, and the site's request
 * counts show what was downloaded. Most steps change the address or the site's answers and then
 * call StartAgain, since a restart fetches anew. Downloads finish later than the settings that
 * announce them, so tests wait for a visible result before they count requests.
 */
using System.Diagnostics;
using Velmora.Canvas.Brushes;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Services;

public sealed class RemoteSettingsTests
{
    private const string Url = RemoteConfigProvider.UrlSetting;

    [Fact]
    public void Fetched_settings_reach_their_readers_and_a_start_without_an_answer_uses_the_stored_copy()
    {
        using var site = new PublishingSite();
        using var app = new TestApp(settings: new DeploymentSettings { [Url] = site.Url + "config" });
        // The version record and the bundle are separate downloads, so the wait needs a sign of
        // each: the update button for the record, the file for the bundle.
        app.Host.RunUntil(() => Updater.Instance.UpdateButton.Visible && File.Exists(ResourceBundleManager.FilePath));

        Assert.Equal(new RemoteConfigFetch(true, ConfigOrigin.Remote), RemoteConfig.LastFetch);
        Assert.Equal(("99.0.0", true), (AppData.Instance.LastMajorVersion, KnownPens.IsPen("stylus_ts_9")));
        Assert.Single(KnownPens.Names, name => name == "sec_e-pen");

        // A second fetch in the run announces the same timestamps, and downloads nothing again.
        var fetches = 0;
        RemoteConfig.FetchCompleted += _ => fetches++;
        Screens.Services.Run(RemoteConfigProvider.Fetch);
        // The counter starts after the first fetch, so 1 means that the second has completed.
        // Settling then gives any unwanted download the time to show up in the counts below.
        app.Host.RunUntil(() => fetches == 1);
        app.Host.Settle();
        Assert.Equal((2, 1, 1), (site.Count("/config"), site.Count("/appdata"), site.Count("/bundle")));

        // The published sprites are offered, and cannot be changed.
        SpriteLibrary.Instance.Open(CollectionType.Sprites);
        app.Host.Settle();
        app.Click("Collection");
        app.Click("Published Sprites");
        Assert.Contains("Star by Velmora Team / 2x1 px", app.Texts);
        Assert.False(app.Find<Button>("Common.Delete").Enabled);

        // Nothing answers at this address, so the restart has only the stored copy to go by.
        app.Settings[Url] = LoopbackServer.UnusedUrl();
        StartAgain(app);
        Assert.Equal(new RemoteConfigFetch(true, ConfigOrigin.Cached), RemoteConfig.LastFetch);
        // The total is still 4, that is 2 for the settings, 1 for the record and 1 for the bundle:
        // the restart did not reach the site.
        Assert.Equal((true, 4), (RemoteConfig.GetBool("Weather.Enabled"), site.Served.Count));
        About.Instance.Open();
        app.Host.Settle();
        Assert.Contains(app.Texts, text => text.Contains("OUTDATED", StringComparison.Ordinal));

        // The settings were logged, but not the community token nor the keys in addresses; nor is the token kept readable.
        Assert.Contains(app.LogLines, line => line.StartsWith("ConfigManager.FetchCompleted [Remote]: AppData={", StringComparison.Ordinal)
            && line.Contains($"ResourceBundle.Url={site.Url}bundle, ", StringComparison.Ordinal)
            && line.Contains("AWN.Token=, Weather.Enabled=true", StringComparison.Ordinal));
        // The preferences are read as raw text, to see what is really on the disk and not what the
        // program makes of it.
        var kept = File.ReadAllText(Path.Combine(AppFolders.Current.Data, Preferences.FileName));
        foreach (var secret in new[] { PublishingSite.Token, "bundle-key-77", "edition-key-5" })
            Assert.DoesNotContain(secret, string.Join("\n", app.LogLines) + kept, StringComparison.Ordinal);
    }

    [Fact]
    public void A_published_record_that_does_not_parse_keeps_the_previous_one_and_its_timestamp()
    {
        using var site = new PublishingSite();
        using var app = new TestApp(settings: new DeploymentSettings { [Url] = site.Url + "config" });
        app.Host.RunUntil(() => Updater.Instance.UpdateButton.Visible);

        (site.AppDataTimestamp, site.AppDataText) = ("2", """{"LastMajorVersion": [""");
        StartAgain(app);
        // A refused record changes nothing on the screen, so the log line is the sign that the
        // download has ended.
        app.Host.RunUntil(() => app.LogLines.Any(line => line.StartsWith("The download of AppData is not kept", StringComparison.Ordinal)));
        // The second request was made, yet the version is still that of the first record.
        Assert.Equal(("99.0.0", 2), (AppData.Instance.LastMajorVersion, site.Count("/appdata")));

        // Settings from the stored copy download nothing, though they announce a newer timestamp.
        app.Settings[Url] = "";
        StartAgain(app);
        Assert.Equal((ConfigOrigin.Cached, 2), (RemoteConfig.LastFetch?.Origin, site.Count("/appdata")));

        // The old timestamp was kept, so the mended record arrives at the next start that reaches the site.
        site.AppDataText = """{"LastMajorVersion":"100.0.0","UpdateNotes":[]}""";
        app.Settings[Url] = site.Url + "config";
        StartAgain(app);
        // The site still announces timestamp 2. It is downloaded again only because the broken
        // record left the kept timestamp at 1.
        app.Host.RunUntil(() => AppData.Instance.LastMajorVersion == "100.0.0");
        Assert.Equal(3, site.Count("/appdata"));
    }

    /// <summary>
    /// The first row lacks a timestamp, the second announces only an edition that is not the one
    /// set, and the last is a list where an object is needed. Only the third has both values under
    /// the edition in use.
    /// </summary>
    [Theory]
    [InlineData("", """{"Desktop": {"Url": "[SITE]appdata"}}""", false)]
    [InlineData("", """{"Phone": {"Url": "[SITE]appdata", "Timestamp": "5"}}""", false)]
    [InlineData("Phone", """{"Phone": {"Url": "[SITE]appdata", "Timestamp": "5"}}""", true)]
    [InlineData("", "[1, 2]", false)]
    public void The_record_is_downloaded_only_when_this_edition_announces_both_address_and_timestamp(
        string edition, string announcement, bool downloaded)
    {
        using var site = new PublishingSite();
        using var app = new TestApp();
        var file = app.PathTo("settings.json");
        // The site's address is known only at run time, so it is put in place of the [SITE] mark
        // here.
        File.WriteAllText(file, $$"""{"AppData": {{announcement.Replace("[SITE]", site.Url, StringComparison.Ordinal)}}}""");

        (app.Settings[Url], app.Settings[AppDataLoader.EditionSetting]) = (file, edition);
        StartAgain(app);
        if (downloaded) app.Host.RunUntil(() => AppData.Instance.LastMajorVersion == "99.0.0");

        // The settings themselves arrive in every row, so a count of 0 is due to the announcement
        // and not to a failed fetch.
        Assert.Equal(new RemoteConfigFetch(true, ConfigOrigin.Remote), RemoteConfig.LastFetch);
        Assert.Equal(downloaded ? 1 : 0, site.Count("/appdata"));
    }

    [Fact]
    public void Settings_from_a_file_keep_their_types_and_an_unreadable_file_leaves_the_stored_copy_in_force()
    {
        using var app = new TestApp();
        app.Host.RunUntil(() => RemoteConfig.LastFetch is not null);
        // With neither a source nor a stored copy, the fetch still completes, as a failure with no
        // keys.
        Assert.Equal((new RemoteConfigFetch(false, ConfigOrigin.Default), 0), (RemoteConfig.LastFetch, RemoteConfig.Keys.Count));

        var file = app.PathTo("settings.json");
        File.WriteAllText(file, """{"Name": "Velmora", "Count": 12, "Pens": ["a", "b"], "On": false, "Nothing": null}""");
        // The address is a file URI here, while the devices below are given as plain paths; both
        // forms are accepted.
        app.Settings[Url] = new Uri(file).AbsoluteUri;
        StartAgain(app);
        Assert.Equal(ConfigOrigin.Remote, RemoteConfig.LastFetch?.Origin);
        // A function, so that each call reads the settings in force at that moment. The fallback
        // for "On" is true, so a false can only come from the file.
        var read = () => (RemoteConfig.GetString("Name"), RemoteConfig.GetInt("Count"), RemoteConfig.GetJson("Pens"),
            RemoteConfig.GetBool("On", true), RemoteConfig.GetString("Nothing"));
        // Numbers and booleans can be read by type, a list keeps its spacing, and a JSON null
        // becomes the text "null".
        Assert.Equal(("Velmora", 12, """["a", "b"]""", false, "null"), read());

        // The first text is valid JSON but no object, the second breaks off in the middle. Both
        // must leave the earlier values readable.
        foreach (var unreadable in new[] { "[1]", """{"Name": """ })
        {
            File.WriteAllText(file, unreadable);
            StartAgain(app);
            Assert.Equal((ConfigOrigin.Cached, "Velmora"), (RemoteConfig.LastFetch?.Origin, read().Item1));
        }
        Assert.Equal(2, app.LogLines.Count(line => line.StartsWith($"The remote settings from {file} are not readable", StringComparison.Ordinal)));

        // Neither an endless device nor a pipe that nobody writes to is read.
        Process.Start("mkfifo", app.PathTo("pipe")).WaitForExit();
        foreach (var device in new[] { "/dev/zero", app.PathTo("pipe") })
        {
            app.Settings[Url] = device;
            StartAgain(app);
            Assert.Equal((ConfigOrigin.Cached, "Velmora"), (RemoteConfig.LastFetch?.Origin, read().Item1));
            // Reaching this line at all shows that the read was given up, since neither source
            // would ever come to an end.
            Assert.Contains(app.LogLines, line => line.StartsWith($"The remote settings could not be read from {device}", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_bundle_is_read_once_a_run_and_an_absent_or_damaged_one_gives_no_collections()
    {
        using var app = new TestApp();
        var manager = ResourceBundleManager.Instance;
        // Without a file each call makes a new bundle, so the absence is not remembered and a file
        // that arrives later is still read.
        Assert.NotSame(manager.GetResourceBundle(), manager.GetResourceBundle());

        // Bytes that cannot be unpacked give an empty list and a log line, not an exception. The
        // failure is not kept either: the good file written below is read in the same run.
        File.WriteAllBytes(ResourceBundleManager.FilePath, [0x78, 0xDA, 1, 2, 3]);
        Assert.Empty(manager.GetCollections());
        Assert.Contains(app.LogLines, line => line.StartsWith("ResourceBundle.bin is not readable", StringComparison.Ordinal));

        // A collection with a damaged picture is left out; the others are kept for the run.
        var good = Json.Serialize(ObjectCollectionSerializable.Of(new ObjectCollection("Good", "Ann", CollectionType.Brushes)
        {
            Textures = [new Texture(1, 1) { Name = "Dot" }],
        }));
        const string Broken = """{"Name": "Broken", "Type": 0, "_textures": ["AAAA"], "_textureNames": ["Bad"]}""";
        // The damaged collection comes first, so finding the other one shows that reading goes on
        // after a failure.
        File.WriteAllBytes(ResourceBundleManager.FilePath, Zip.Compress($$"""{"ObjectCollections": [{{Broken}}, {{good}}]}"""));
        var published = manager.GetCollections();
        // With the file gone, the second call below can only answer from memory.
        File.Delete(ResourceBundleManager.FilePath);

        Assert.Equal([("Good", true, 1)], published.Select(each => (each.Name, each.ReadOnly, each.Textures.Count)));
        Assert.Same(published, manager.GetCollections());
    }

    /// <summary>Restarts, and waits until the settings are in force.</summary>
    private static void StartAgain(TestApp app)
    {
        app.Restart();
        // Settings come first and their consequences after: settling lets the work they started go
        // on. A test that expects a download still has to wait for its result.
        app.Host.RunUntil(() => RemoteConfig.LastFetch is not null);
        app.Host.Settle();
    }
}

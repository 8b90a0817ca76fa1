/*
 * Checks which published remote settings ServerHelper and User take over, and which of them
 * outlast a restart. Every publish goes through the static RemoteConfig, with a fetch result that
 * says whether the values count. The TestApp comes first, because its folder holds the preferences
 * that Restart reads back.
 */
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Net.Community;

public sealed class ServerSettingsTests
{
    /// <summary>
    /// The result of a successful remote fetch; values published with a false flag and a cached
    /// origin are ignored below.
    /// </summary>
    private static readonly RemoteConfigFetch Fetched = new(true, ConfigOrigin.Remote);

    [Fact]
    public void Fetched_settings_take_effect_and_the_next_start_reaches_the_server_before_they_arrive()
    {
        using var app = new TestApp();
        Assert.False(ServerHelper.Available);

        RemoteConfig.Publish(new Dictionary<string, string>
        {
            ["AWN.Url"] = "http://127.0.0.1:9/",
            ["AWN.Token"] = "app-token",
            ["AWN.Enabled"] = "true",
            ["AWN.MaintenanceMessage"] = "Back at noon.",
            ["AWN.CacheTimeout"] = "45",
            ["AWN.RankFactors"] = "[50,10,20,100,200]",
        }, Fetched);
        Assert.Equal((true, "Back at noon.", 45, 800), (ServerHelper.Available, ServerHelper.MaintenanceMessage,
            ServerHelper.CacheTimeout, User.GetLevelExp(2)));

        // Nothing is published after the restart, so the address and token can only come from
        // storage.
        app.Restart();
        Assert.Equal(("http://127.0.0.1:9/", "app-token", true, true),
            (ServerHelper.Url, ServerHelper.Token, ServerHelper.Enabled, ServerHelper.GifJobsEnabled));
        // Single also demands that there is just one preferences file, so the token cannot sit in
        // a second one unnoticed.
        var preferences = Directory.EnumerateFiles(app.PathTo("home"), "preferences.json", SearchOption.AllDirectories).Single();
        Assert.DoesNotContain("app-token", File.ReadAllText(preferences));

        RemoteConfig.Publish(new Dictionary<string, string> { ["AWN.Enabled"] = "false" }, new(false, ConfigOrigin.Cached));
        Assert.True(ServerHelper.Available);
        // AWN.Url is absent here, and an absent key leaves the known address in place.
        RemoteConfig.Publish(new Dictionary<string, string> { ["AWN.Enabled"] = "false", ["AWN.RankFactors"] = "[1,2]" }, Fetched);
        Assert.Equal((false, "http://127.0.0.1:9/", 680), (ServerHelper.Available, ServerHelper.Url, User.GetLevelExp(2)));
    }

    [Fact]
    public void A_fetch_without_an_address_forgets_the_stored_one()
    {
        using var app = new TestApp();
        RemoteConfig.Publish(new Dictionary<string, string> { ["AWN.Url"] = "http://127.0.0.1:9/", ["AWN.Token"] = "t" }, Fetched);
        // This publish has no token key, yet the stored token goes together with the address.
        RemoteConfig.Publish(new Dictionary<string, string> { ["AWN.Url"] = "" }, Fetched);

        app.Restart();

        Assert.Equal((null, null, false), (ServerHelper.Url, ServerHelper.Token, ServerHelper.Enabled));
    }
}

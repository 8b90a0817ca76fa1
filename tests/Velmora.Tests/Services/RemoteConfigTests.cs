/*
 * Checks that RemoteConfig.Publish replaces the settings, records the fetch and tells each
 * subscriber, and that the typed getters fall back when a value does not fit. The settings and the
 * event are static, so the test must put both back when it ends.
 */
using Velmora.Platform.Storage;

namespace Velmora.Tests.Services;

public sealed class RemoteConfigTests
{
    [Fact]
    public void Published_values_are_read_by_type_and_a_failing_reader_does_not_stop_the_others()
    {
        var seen = new List<RemoteConfigFetch>();
        void Broken(RemoteConfigFetch fetch) => throw new InvalidOperationException("reader");
        void Record(RemoteConfigFetch fetch) => seen.Add(fetch);
        // The failing reader subscribes first, so the entry made by the second shows that its
        // exception was contained.
        RemoteConfig.FetchCompleted += Broken;
        RemoteConfig.FetchCompleted += Record;
        try
        {
            var fetch = new RemoteConfigFetch(true, ConfigOrigin.Remote);
            RemoteConfig.Publish(
                new Dictionary<string, string>
                {
                    ["Name"] = "Velmora",
                    ["On"] = "true",
                    ["Count"] = "-12",
                    ["Object"] = """{"a":1}""",
                    ["Word"] = "yes",
                },
                fetch);

            Assert.Equal([fetch], seen);
            Assert.Equal(fetch, RemoteConfig.LastFetch);
            // The values are published as text and parsed by the getter that is asked; the JSON
            // object comes back as it was written.
            Assert.Equal(
                ("Velmora", true, -12, """{"a":1}""", 5),
                (RemoteConfig.GetString("Name"), RemoteConfig.GetBool("On"), RemoteConfig.GetInt("Count"),
                    RemoteConfig.GetJson("Object"), RemoteConfig.Keys.Count));
            // A value of the wrong type, or a missing key, gives the caller's fallback.
            Assert.Equal(
                (true, 7, "{}", "none", false),
                (RemoteConfig.GetBool("Word", true), RemoteConfig.GetInt("Name", 7), RemoteConfig.GetJson("Missing"),
                    RemoteConfig.GetString("Missing", "none"), RemoteConfig.Has("Missing")));
        }
        finally
        {
            // The readers leave before the empty settings are published; otherwise Broken would be
            // called once more.
            RemoteConfig.FetchCompleted -= Broken;
            RemoteConfig.FetchCompleted -= Record;
            RemoteConfig.Publish(new Dictionary<string, string>(), new RemoteConfigFetch(false, ConfigOrigin.Default));
        }
    }
}

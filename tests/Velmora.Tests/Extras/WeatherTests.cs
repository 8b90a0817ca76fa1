/*
 * Checks the weather greeting: its wording, the translation of conditions, and when it is fetched
 * and shown. Two tests call Weather directly with fixed values. The others start the program and
 * switch the feature on through the remote settings with SwitchOn. For the full greeting a
 * LoopbackServer answers three requests in turn, for the address, the weather there and its icon,
 * and counts them.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Velmora.Extras;
using Velmora.Platform.Storage;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Extras;

public sealed class WeatherTests
{
    /// <summary>
    /// The server demands this key in the query, and the log is searched for it afterwards.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcde";

    /// <summary>
    /// A plus is added only above zero: 21 gives +21°, while 0 and -3.5 stay as they are. Whole
    /// degrees show no decimals, and the condition is put in lower case.
    /// </summary>
    [Theory]
    [InlineData(21.5f, "Partly cloudy", "+21.5°, partly cloudy")]
    [InlineData(21f, "Sunny", "+21°, sunny")]
    [InlineData(0f, "Sunny", "0°, sunny")]
    [InlineData(-3.5f, "Light SNOW", "-3.5°, light snow")]
    public void The_greeting_signs_only_warmth(float temperature, string condition, string greeting)
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected texts have a decimal point. Under a culture with a decimal comma 21.5 could
        // come out as 21,5, so the culture is fixed here and given back in the finally block.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(greeting, Weather.Greeting(temperature, condition));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Only the first entry with a matching code counts. Code 1003 appears twice, and Arabic stands
    /// in the second entry, so it gives null, as does a language that the entry lacks.
    /// </summary>
    [Theory]
    [InlineData(1003, "Spanish", true, "Parcialmente nublado")]
    [InlineData(1003, "Spanish", false, "Parcialmente nublado de noche")]
    [InlineData(1003, "Arabic", true, null)]
    [InlineData(1000, "Spanish", true, null)]
    public void A_condition_is_translated_from_the_first_entry_of_its_code(int code, string language, bool day, string? text) =>
        Assert.Equal(text, Weather.Translate(Conditions, code, language, day));

    [Fact]
    public void The_greeting_shows_once_in_four_hours_and_the_key_stays_out_of_the_log()
    {
        var requests = new ConcurrentQueue<string>();
        using var service = new LoopbackServer(async (request, response) =>
        {
            requests.Enqueue(request.Url!.PathAndQuery);
            // The weather is given only when the key, the address from the first answer and aqi=no
            // are all in the query. A request with anything wrong gets a 404, and no greeting
            // would follow.
            byte[] body = request.Url.AbsolutePath switch
            {
                "/ip" => Utf8("""{"ip": "203.0.113.7"}"""),
                "/v1/current.json" when request.QueryString["key"] == Key && request.QueryString["q"] == "203.0.113.7"
                    && request.QueryString["aqi"] == "no" => Utf8(Current(request.Url.GetLeftPart(UriPartial.Authority))),
                "/icon.png" => Png,
                _ => [],
            };
            if (body.Length == 0) response.StatusCode = 404;
            await response.OutputStream.WriteAsync(body);
        });
        using var app = TestApp.WithProject(16, 16);
        (DeploymentSettings.Current[Weather.IpUrlSetting], DeploymentSettings.Current[Weather.WeatherUrlSetting]) =
            (service.Url + "ip", service.Url);
        DeploymentSettings.Current[Weather.KeySetting] = Key;

        SwitchOn(app);
        app.Host.RunUntil(() => Notification.Opened);
        app.Host.Advance(0.5);
        // The whole greeting shows, on as many lines as it takes.
        var toast = Assert.Single(app.Shown.OfType<Notification>()).Descendants().OfType<Label>().Single();
        Assert.Contains("It's +21.5°, partly cloudy outside", toast.Text, StringComparison.Ordinal);
        Assert.False(toast.HasHiddenLines);
        app.Screenshot("weather-greeting");
        // One request each for the address, the weather and the icon.
        Assert.Equal(3, requests.Count);
        Assert.DoesNotContain(app.LogLines, line => line.Contains(Key, StringComparison.Ordinal));

        // The limit has to outlive the program. After a restart, two more seconds with the feature
        // on bring no request and no notification, yet the condition of the last answer is still
        // known.
        app.Restart();
        SwitchOn(app);
        app.Host.Advance(2);
        Assert.Equal(3, requests.Count);
        Assert.False(Notification.Opened);
        Assert.Equal("+21.5°, partly cloudy", Weather.Condition);
    }

    [Fact]
    public void A_late_answer_of_the_remote_settings_skips_the_greeting()
    {
        using var app = TestApp.WithProject(16, 16);
        // The settings arrive twelve seconds after the start, which is too late for a greeting.
        // The missing timestamp shows that none was recorded.
        app.Host.Advance(12);
        SwitchOn(app);
        app.Host.Advance(1);
        Assert.Null(Preferences.Current.GetString(Weather.TimestampKey));
    }

    /// <summary>
    /// Publishes the switch as a successful remote fetch and lets the program settle, so that
    /// whatever reacts to the settings has run before the test goes on.
    /// </summary>
    private static void SwitchOn(TestApp app)
    {
        RemoteConfig.Publish(new Dictionary<string, string> { ["Weather.Enabled"] = "true" }, new RemoteConfigFetch(true, ConfigOrigin.Remote));
        app.Host.Settle();
    }

    /// <summary>
    /// Three dollar signs mean that only triple braces are filled in, so the JSON can keep its own.
    /// The spaces between the closing braces at the end are needed, because three in a row would
    /// not compile.
    /// </summary>
    private static string Current(string site) =>
        $$$"""{"current": {"temp_c": 21.5, "is_day": 1, "condition": {"text": "Partly cloudy", "icon": "{{{site}}}/icon.png", "code": 1003} } }""";

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    private static byte[] Png => Velmora.Imaging.Codecs.ImageCodec.EncodePng(new Texture(4, 4));

    /// <summary>
    /// The two entries for 1003 are deliberate: the translation test relies on the second one never
    /// being reached.
    /// </summary>
    private const string Conditions = """
        [
          {"code": 1000, "languages": [{"lang_name": "German", "day_text": "Sonnig", "night_text": "Klar"}]},
          {"code": 1003, "languages": [
            {"lang_name": "Spanish", "day_text": "Parcialmente nublado", "night_text": "Parcialmente nublado de noche"}]},
          {"code": 1003, "languages": [{"lang_name": "Arabic", "day_text": "غائم جزئيًا", "night_text": "غائم جزئيًا"}]}
        ]
        """;
}

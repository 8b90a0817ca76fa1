using System.Globalization;
using Newtonsoft.Json.Linq;
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Extras;

/// <summary>
/// Greets the user with the weather where they are, at most once in four hours, while the remote settings switch it on and
/// the user has not switched weather notices off. The service's key travels only in the request, never into the log.
/// </summary>
public sealed class Weather : Node
{
    public const int TimeoutHours = 4;
    public const string TimestampKey = "Weather.Timestamp", CacheKey = "Weather.Cache", EnabledKey = "Weather.Enabled";
    public const string IpUrlSetting = "PublicIpUrl", WeatherUrlSetting = "WeatherUrl", KeySetting = "WeatherApiKey";
    public const string ConditionsUrlSetting = "WeatherConditionsUrl";

    private const float AnswerSeconds = 10;
    private const int MaxReplyBytes = 1 << 20, MaxIconBytes = 256 << 10, MaxIconSide = 256;
    private const string ConditionsFile = "conditions.json";

    // Ends the wait for the switch, which a still window would otherwise keep awake for.
    private readonly TaskCompletionSource _switched = new();

    public Weather()
    {
        RemoteConfig.FetchCompleted += _ =>
        {
            if (!RemoteConfig.Has(EnabledKey)) return;
            SwitchedOn = RemoteConfig.GetBool(EnabledKey);
            // In a frame of its own rather than inside whoever told of the settings.
            Stage.Current.Post(() => _switched.TrySetResult());
        };
        Run(StartSequence);
    }

    public static Weather Instance => Screens.Get<Weather>(Screens.Services);

    /// <summary>Whether this installation names the services that a greeting needs.</summary>
    public static bool Available => Settings[IpUrlSetting].Length > 0 && Settings[WeatherUrlSetting].Length > 0;

    /// <summary>The latest greeting, such as "+21.5°, partly cloudy"; null until one was made or restored.</summary>
    public static string? Condition { get; private set; }

    /// <summary>The remote switch "Weather.Enabled"; null until the remote settings have answered.</summary>
    public bool? SwitchedOn { get; private set; }

    /// <summary>The condition list that ships with the program, if any.</summary>
    public string? ConditionsJson { get; set; }

    private static Preferences Store => Preferences.Current;

    private static DeploymentSettings Settings => DeploymentSettings.Current;

    /// <summary>Fetches and shows the weather now, whatever the switches and the pause say.</summary>
    public void Test() => Run(GetWeather);

    public async Task GetWeather()
    {
        Store.SetString(TimestampKey, DateTime.UtcNow.ToBinary().ToString(CultureInfo.InvariantCulture));
        Store.Save();
        try
        {
            await Fetch();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or FormatException
            or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The weather could not be read: {e.Message}");
        }
    }

    /// <summary>The greeting for a temperature and a condition, lower-cased.</summary>
    public static string Greeting(float temperature, string condition) =>
        $"{(temperature > 0 ? "+" : "")}{temperature.ToString(CultureInfo.CurrentCulture)}°, {condition}".ToLower(CultureInfo.CurrentCulture);

    /// <summary>The condition in a language from a condition list, or null when the list has no such entry.</summary>
    public static string? Translate(string listJson, int code, string language, bool day)
    {
        var entry = JArray.Parse(listJson).OfType<JObject>().FirstOrDefault(item => (int?)item["code"] == code);
        var names = (entry?["languages"] as JArray)?.OfType<JObject>().FirstOrDefault(item => (string?)item["lang_name"] == language);
        return (string?)names?[day ? "day_text" : "night_text"];
    }

    private async Task StartSequence()
    {
        if (SwitchedOn is null) await Task.WhenAny(_switched.Task, Wait(AnswerSeconds));
        Routine.Token.ThrowIfCancellationRequested();
        if (SwitchedOn != true) return;
        while (!Engine.Instance.Started) await NextFrame();
        if (!Profile.Instance.Settings.WeatherNotifications) return;

        if (Store.GetString(TimestampKey) is { } stored && long.TryParse(stored, CultureInfo.InvariantCulture, out var binary)
            && DateTime.UtcNow - DateTime.FromBinary(binary) < TimeSpan.FromHours(TimeoutHours))
        {
            if (Store.GetString(CacheKey) is { } cached) Condition = cached;
            return;
        }

        await GetWeather();
    }

    private async Task Fetch()
    {
        Condition = null;
        if (await Get(Settings[IpUrlSetting]) is not { } ipReply) return;
        if ((string?)JObject.Parse(ipReply.Text)["ip"] is not { Length: > 0 } ip) return;
        Log.Info("IP=" + ip);

        var query = $"key={Uri.EscapeDataString(Settings[KeySetting])}&q={Uri.EscapeDataString(ip)}&aqi=no";
        if (await Get(Address(Settings[WeatherUrlSetting], "v1/current.json") + "?" + query) is not { } weatherReply) return;
        var current = JObject.Parse(weatherReply.Text)["current"] as JObject;
        var condition = current?["condition"] as JObject;
        if ((string?)condition?["text"] is not { Length: > 0 } english) return;

        var temperature = float.Parse((string?)current!["temp_c"] ?? "", NumberStyles.Float, CultureInfo.InvariantCulture);
        var (day, code, icon) = ((int?)current["is_day"] == 1, (int?)condition["code"] ?? 0, (string?)condition["icon"] ?? "");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "temp={0}, code={1} ({2}), icon={3}", temperature, code, english, icon));

        if (icon.StartsWith("//", StringComparison.Ordinal)) icon = "https:" + icon;
        if (await Get(icon, MaxIconBytes) is not { } iconReply) return;
        var picture = await Worker.Run(() => ImageCodec.Decode(iconReply.Bytes, MaxIconSide));

        var translated = await TranslateHere(code, english, day);
        Condition = Greeting(temperature, translated ?? english);
        Store.SetString(TimestampKey, DateTime.UtcNow.ToBinary().ToString(CultureInfo.InvariantCulture));
        Store.SetString(CacheKey, Condition);
        Store.Save();

        var rest = LocalizationManager.HasKey("Popup.RestBreaks") ? LocalizationManager.Localize("Popup.RestBreaks") : "";
        Notification.Show(LocalizationManager.Localize("Popup.Weather", Condition), rest, picture);
    }

    private async Task<string?> TranslateHere(int code, string english, bool day)
    {
        var language = LocalizationManager.Language;
        if (language == LocalizationManager.English) return english;
        if (ConditionsJson != null) return Translate(ConditionsJson, code, language, day);

        var path = Path.Combine(AppFolders.Current.Cache, ConditionsFile);
        if (File.Exists(path))
        {
            var saved = await Worker.Run(() => System.Text.Encoding.UTF8.GetString(SafeFile.ReadLimited(path, MaxReplyBytes)));
            Log.Info("Saved conditions.json used.");
            return Translate(saved, code, language, day);
        }

        if (await Get(Settings[ConditionsUrlSetting]) is not { } reply) return null;
        var list = reply.Text.Trim('\uFEFF');
        var translated = Translate(list, code, language, day);
        await Worker.Run(() => SafeFile.WriteBytes(path, System.Text.Encoding.UTF8.GetBytes(list)));
        return translated;
    }

    private static string Address(string service, string path) => service.Length == 0 ? "" : service.TrimEnd('/') + "/" + path;

    private static async Task<HttpReply?> Get(string url, int maxBytes = MaxReplyBytes)
    {
        if (!Links.TryParseWeb(url, out _))
        {
            Log.Warning($"The weather is not set up: {Links.ForLog(url)}.");
            return null;
        }

        var reply = await Http.Send(new HttpCall(url) { MaxBytes = maxBytes });
        if (reply.Success) return reply;
        Log.Warning($"The weather could not be fetched from {Links.ForLog(url)}: {reply.Error}");
        return null;
    }
}

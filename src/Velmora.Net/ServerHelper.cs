using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Velmora.Platform.Net;
using Velmora.Platform.Packwell;
using Velmora.Platform.Sealwick;
using Velmora.Platform.Storage;

namespace Velmora.Net;

/// <summary>
/// The one client of the community server. Each operation builds its ordered fields; <see cref="HttpPost(string, FieldMap,
/// ServerBytesCallback, Action{float}?, bool, Action{float}?)"/> adds the app token and the signature, keeps the
/// community's switches and turns the outcome into a callback on the main thread.
/// </summary>
public sealed partial class ServerHelper
{
    public const string DefaultMaintenanceMessage = "AWN is currently offline for maintenance.";
    public const string ThrottledMessage = "Service timeout. Try again in a few seconds.";

    /// <summary>The deployment setting that names this build to the server.</summary>
    public const string AppIdSetting = "AppId";

    /// <summary>The number by which the server knows a Linux desktop.</summary>
    public const short Platform = 13;

    private const double ThrottleSeconds = 10;
    private const int ServerErrorStatus = 500;
    private const string HtmlStart = "<!DOCTYPE html>";

    private static readonly Regex HtmlMessage = new("<span id=\"message\">(.+)<\\/span>", RegexOptions.None, TimeSpan.FromSeconds(1));

    private readonly Dictionary<int, Routine> _requests = [];
    private readonly Dictionary<string, double> _executions = [];

    private static ServerHelper? _instance;

    private ServerHelper()
    {
        RestoreSettings();
        RemoteConfig.FetchCompleted += OnConfigFetched;
    }

    /// <summary>Made as the program starts, before the remote settings can arrive.</summary>
    public static ServerHelper Instance => _instance ??= new();

    /// <summary>The server's address, ending in "/"; an endpoint's path follows it directly.</summary>
    public static string? Url { get; set; }

    /// <summary>While false, no request leaves the device.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Whether GIFs may be encoded and decoded by the server.</summary>
    public static bool GifJobsEnabled { get; set; }

    public static string MaintenanceMessage { get; set; } = DefaultMaintenanceMessage;

    /// <summary>Carried for the community; nothing here depends on it.</summary>
    public static int CacheTimeout { get; set; } = 30;

    /// <summary>The app token, sent with every request.</summary>
    public static string? Token { get; set; }

    public static bool Available => !string.IsNullOrEmpty(Url) && Enabled;

    /// <summary>The version as the server counts it: "1.00" gives 100.</summary>
    public static int AppVersion => int.Parse(NetHost.Current.ShortVersion.Replace(".", ""), System.Globalization.CultureInfo.InvariantCulture);

    public static string AppId => DeploymentSettings.Current[AppIdSetting];

    /// <summary>Requests under way, by their id.</summary>
    public int RunningRequests => _requests.Count;

    public Routine? HttpPost(
        string url, FieldMap data, ServerCallback callback, Action<float>? onProgress = null, bool timeout = false, Action<float>? onSending = null) =>
        HttpPost(url, data, (success, error, _, text) => callback(success, error, text), onProgress, timeout, onSending);

    /// <summary>Sends the fields as a signed form. Returns null, having answered already, when nothing was sent.</summary>
    /// <param name="onProgress">Told how much of the reply has arrived.</param>
    /// <param name="timeout">Refuses a repeat of the same address within ten seconds.</param>
    /// <param name="onSending">Told how much of the form has gone out.</param>
    public Routine? HttpPost(
        string url, FieldMap data, ServerBytesCallback callback, Action<float>? onProgress = null, bool timeout = false,
        Action<float>? onSending = null)
    {
        if (!Available)
        {
            callback(false, MaintenanceMessage, null, null);
            return null;
        }

        if (timeout && !MayRepeat(url))
        {
            callback(false, ThrottledMessage, null, null);
            return null;
        }

        data.Add("token", Token);
        var id = NewRequestId();
        var request = NetHost.Current.Services.Run(async () =>
        {
            HttpReply reply;
            try
            {
                // A form that carries a picture or an animation is written out on a worker, so the window goes on meanwhile;
                // a small one is sent at once, in the order of the calls.
                var form = FieldText.IsLarge(data.Values) ? await Worker.Run(() => Sign(data)) : Sign(data);
                reply = await Downloader.Download(url, form, onProgress, onSending, ReplyLimits.For(url), Routine.Token);
            }
            finally
            {
                // A request that its owner stopped is over too, though nobody is told.
                _requests.Remove(id);
            }
            if (reply.Cancelled) return;

            if (reply.Success) callback(true, null, reply.Bytes, reply.Text);
            else callback(false, reply.TooLarge ? ReplyLimits.TooLarge : ReadError(reply), null, null);
        });
        // One that ended before it had to wait is over already.
        if (request.IsRunning) _requests[id] = request;
        return request;
    }

    // Every value's text once, for the form and its signature alike.
    private static HttpForm Sign(FieldMap data)
    {
        var fields = data.Select(field => (field.Key, Text: FieldText.Of(field.Value))).ToList();
        var form = new HttpForm();
        foreach (var (name, text) in fields) form.AddField(name, text);
        return form.AddField("signature", FieldText.Signature(fields.Select(field => (object?)field.Text)));
    }

    /// <summary>Stops every request; their callbacks never run.</summary>
    public void StopTasks()
    {
        foreach (var request in _requests.Values) request.Stop();
        _requests.Clear();
    }

    /// <summary>Ids as one zlib stream of 4-byte little-endian values.</summary>
    public static byte[] CompressIds(IReadOnlyCollection<int> ids)
    {
        var bytes = new byte[ids.Count * sizeof(int)];
        var offset = 0;
        foreach (var id in ids)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), id);
            offset += sizeof(int);
        }
        return Zip.Compress(bytes);
    }

    /// <summary>The device's token of the push service, once the service gave one.</summary>
    public static string? PushToken { get; set; }

    /// <summary>Adds what the server wants to know of the device at a sign-in, where the fields do not have it yet.</summary>
    public static void CompleteData(FieldMap data)
    {
        if (PushToken is { Length: > 0 } pushToken) data.Add("firebaseToken", pushToken);
        if (!data.ContainsKey("platform")) data.Add("platform", Platform);
        if (!data.ContainsKey("appId")) data.Add("appId", AppId);
        if (!data.ContainsKey("appVersion")) data.Add("appVersion", AppVersion);
    }

    /// <summary>
    /// What to tell the user of a failed request. A server fault may bring its own words: as plain text, or in the
    /// message span of an error page.
    /// </summary>
    public static string ReadError(HttpReply reply)
    {
        var error = reply.Error ?? "";
        var body = reply.Text;
        if (reply.Status != ServerErrorStatus || body.Length == 0) return error;
        if (!body.StartsWith(HtmlStart, StringComparison.Ordinal)) return body;

        try
        {
            return HtmlMessage.Match(body) is { Success: true } match ? match.Groups[1].Value : error;
        }
        catch (RegexMatchTimeoutException)
        {
            return error;
        }
    }

    private bool MayRepeat(string url)
    {
        if (_executions.TryGetValue(url, out var last) && Clock.Now - last < ThrottleSeconds) return false;

        _executions[url] = Clock.Now;
        return true;
    }

    private int NewRequestId()
    {
        int id;
        do id = CRandom.Next(int.MaxValue);
        while (_requests.ContainsKey(id));
        return id;
    }
}

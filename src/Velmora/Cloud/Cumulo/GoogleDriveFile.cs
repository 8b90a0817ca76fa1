using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Cloud.Cumulo;

/// <summary>One drive file resource as the service sent it, holding just the fields that its request asked for.</summary>
public sealed class GoogleDriveFile(JObject json)
{
    /// <summary>Dates stay the text that was sent, so that no reader's culture or zone gets into them.</summary>
    private static readonly JsonSerializerSettings Reading = new() { DateParseHandling = DateParseHandling.None };

    public const string FolderMimeType = "application/vnd.google-apps.folder";

    private readonly JObject _json = json;

    /// <summary>Slash-separated below the root, set once the file's place in the tree is known.</summary>
    public string? Path { get; set; }

    public string Id => GetField<string>("id");

    public string Name => GetField<string>("name");

    public string MimeType => GetField<string>("mimeType");

    public bool IsFolder => MimeType == FolderMimeType;

    public string? ParentId => _json["parents"] is JArray { Count: > 0 } parents ? (string?)parents[0] : null;

    public long Size => long.Parse(GetField<string>("size"), NumberStyles.None, CultureInfo.InvariantCulture);

    public DateTime ModifiedTime =>
        DateTime.Parse(GetField<string>("modifiedTime"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    public string Md5Checksum => GetField<string>("md5Checksum");

    /// <summary>A record that does not say is not in the trash.</summary>
    public bool Trashed => HasField("trashed") && GetField<bool>("trashed");

    /// <summary>Reads a reply; one that is not a JSON object is an error of the service.</summary>
    public static JObject ParseObject(string text) =>
        JsonConvert.DeserializeObject<JToken>(text, Reading) as JObject ?? throw new InvalidDataException("The drive's reply is not an object.");

    public bool HasField(string fieldName) => _json.ContainsKey(fieldName);

    /// <summary>Walks nested objects by the keys; a key that is not there is an error of the caller's request.</summary>
    public T GetField<T>(params string[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("No key is given.", nameof(keys));

        JToken token = _json;
        foreach (var key in keys)
        {
            token = token is JObject item && item.TryGetValue(key, StringComparison.Ordinal, out var value)
                ? value
                : throw new ArgumentException("Not found: " + key);
        }
        return token.ToObject<T>()!;
    }

    public override string ToString() => _json.ToString(Formatting.None);
}

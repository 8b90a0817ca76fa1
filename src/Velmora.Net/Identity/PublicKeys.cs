using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Net.Identity;

/// <summary>
/// The public keys that a service signs its ID tokens with, by key id, each a map of its members ("n", "e", ...). They
/// are kept in the preference store under the key set's address, so that a known key is never fetched again.
/// </summary>
public static class PublicKeys
{
    private const int MaxKeySetBytes = 256 << 10;

    /// <summary>The keys last fetched from the address; none when there are none or they cannot be read.</summary>
    public static Dictionary<string, Dictionary<string, string>> Read(string keySetUrl)
    {
        try
        {
            return Preferences.Current.GetString(keySetUrl) is { } json
                ? JsonConvert.DeserializeObject<Dictionary<string, Dictionary<string, string>>>(json) ?? []
                : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    public static void Write(string keySetUrl, Dictionary<string, Dictionary<string, string>> keys)
    {
        Preferences.Current.SetString(keySetUrl, JsonConvert.SerializeObject(keys));
        Preferences.Current.Save();
    }

    /// <summary>Fetches the key set and, when it has a list of keys, keeps it in place of the last one.</summary>
    /// <returns>The keys, or none with the request's error (none too for a reply without a list of keys).</returns>
    public static async Task<(Dictionary<string, Dictionary<string, string>>? Keys, string? Error)> Fetch(string keySetUrl)
    {
        var reply = await Http.Send(new HttpCall(keySetUrl) { MaxBytes = MaxKeySetBytes });
        if (RequestError.GetError(reply, keySetUrl) is { } error) return (null, error);

        JArray? list;
        try
        {
            list = JToken.Parse(reply.Text) is JObject set ? set["keys"] as JArray : null;
        }
        catch (JsonException)
        {
            list = null;
        }

        if (list is null) return (null, null);
        var keys = list.OfType<JObject>()
            .Where(entry => entry.Value<string>("kid") is not null)
            .GroupBy(entry => entry.Value<string>("kid")!)
            .ToDictionary(group => group.Key, group => group.First().Properties()
                .Where(member => member.Value.Type == JTokenType.String)
                .ToDictionary(member => member.Name, member => member.Value.ToString()));
        Write(keySetUrl, keys);
        return (keys, null);
    }
}

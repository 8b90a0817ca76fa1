using System.Text;
using System.Text.Json;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Services;

/// <summary>
/// Fetches the remote settings from the address, or the local file, that the deployment setting names, and keeps the
/// last good copy for starts without an answer. The copy holds the community token, so it is kept as a secret.
/// </summary>
public static class RemoteConfigProvider
{
    public const string UrlSetting = "RemoteConfigUrl";
    public const string StoredKey = "RemoteConfig.Stored";

    /// <summary>Far more than a page of settings; more is an error.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Publishes what was fetched, else the stored copy, else nothing: each reader then keeps its own values.</summary>
    public static async Task Fetch()
    {
        if (await TryFetch(DeploymentSettings.Current[UrlSetting]) is { } fetched)
        {
            SecureStorage.SetString(StoredKey, fetched.Text);
            RemoteConfig.Publish(fetched.Values, new RemoteConfigFetch(true, ConfigOrigin.Remote));
        }
        else if (ReadStored() is { } stored)
        {
            RemoteConfig.Publish(stored, new RemoteConfigFetch(true, ConfigOrigin.Cached));
        }
        else
        {
            RemoteConfig.Publish(new Dictionary<string, string>(), new RemoteConfigFetch(false, ConfigOrigin.Default));
        }
    }

    /// <summary>The members of one JSON object: a string as its text, anything else as its JSON.</summary>
    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static Dictionary<string, string> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The settings are not a JSON object.");

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            values[member.Name] = member.Value.ValueKind == JsonValueKind.String
                ? member.Value.GetString()!
                : member.Value.GetRawText();
        }
        return values;
    }

    private static async Task<(string Text, Dictionary<string, string> Values)?> TryFetch(string address)
    {
        if (address.Length == 0) return null;

        var web = Links.TryParseWeb(address, out _);
        var source = web ? Links.ForLog(address) : LocalPath(address);
        var text = web ? await Download(address) : await Worker.Run(() => ReadFile(source));
        if (text is null) return null;

        try
        {
            return (text, await Worker.Run(() => Parse(text)));
        }
        catch (JsonException exception)
        {
            Log.Warning($"The remote settings from {source} are not readable: {exception.Message}");
            return null;
        }
    }

    private static async Task<string?> Download(string address)
    {
        var reply = await Http.Send(new HttpCall(address) { MaxBytes = MaxBytes });
        if (reply.Success) return reply.Text;

        Log.Warning($"The remote settings could not be fetched from {Links.ForLog(address)}: {reply.Error}");
        return null;
    }

    private static string LocalPath(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : address;

    private static string? ReadFile(string path)
    {
        try
        {
            // The address is outside text: it may name a device or a pipe, which must neither fill the memory nor keep a thread waiting.
            return Encoding.UTF8.GetString(SafeFile.ReadLimited(path, MaxBytes)).TrimStart('\uFEFF');
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Log.Warning($"The remote settings could not be read from {path}: {exception.Message}");
            return null;
        }
    }

    private static Dictionary<string, string>? ReadStored()
    {
        try
        {
            return SecureStorage.GetString(StoredKey) is { } text ? Parse(text) : null;
        }
        catch (JsonException exception)
        {
            Log.Warning($"The stored remote settings are damaged: {exception.Message}");
            return null;
        }
    }
}

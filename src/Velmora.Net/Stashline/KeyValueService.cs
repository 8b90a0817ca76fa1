using Newtonsoft.Json;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Net.Stashline;

/// <summary>The online key-value storage. Every call is one request, and its failure is a reply, never an exception.</summary>
public static class KeyValueService
{
    public const string UrlSetting = "KeyValueStorageUrl";

    public static Task<ServiceResponse> GetValueAsync(string key) => Execute("get", key);

    /// <summary>The storage answers with the key it chose.</summary>
    public static Task<ServiceResponse> SetValueAsync(string value) => Execute("set", value);

    private static async Task<ServiceResponse> Execute(string method, string argument)
    {
        var url = DeploymentSettings.Current[UrlSetting];
        if (url.Length == 0) return ServiceResponse.Failure(NetHost.Current.Localize("Popup.AddressNotSet"));

        var reply = await Downloader.Download(url, new HttpForm().AddField(method, argument));
        if (!reply.Success) return ServiceResponse.Failure(reply.Error);

        try
        {
            return Json.Deserialize<ServiceResponse>(reply.Text);
        }
        catch (JsonException exception)
        {
            return ServiceResponse.Failure(exception.Message);
        }
    }
}

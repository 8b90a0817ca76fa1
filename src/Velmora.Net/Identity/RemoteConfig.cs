namespace Velmora.Net.Identity;

/// <summary>The settings that the identity service keeps for the program's client id.</summary>
public sealed class RemoteConfig(string baseUrl, string clientId) : ServiceCalls(baseUrl + "/rconfig", null)
{
    public void Load(Action<bool, string?, string?> callback) =>
        Send("/load", [("client_id", clientId)], (error, text) => callback(error is null, error, text));
}

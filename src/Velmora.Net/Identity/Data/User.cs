using Newtonsoft.Json;

namespace Velmora.Net.Identity.Data;

/// <summary>An identity of the identity service, with the services bound to its access token.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class User
{
    [JsonProperty] public int Id { get; set; }

    [JsonProperty] public string? Name { get; set; }

    [JsonProperty] public string? Email { get; set; }

    [JsonProperty] public Platform Platforms { get; set; }

    [JsonProperty] public TokenResponse? TokenResponse { get; set; }

    public Internals? Internals { get; private set; }

    public CloudSaves? CloudSaves { get; private set; }

    public Leaderboards? Leaderboards { get; private set; }

    /// <summary>Binds the services to the current access token; called whenever it changes.</summary>
    /// <exception cref="InvalidOperationException">The access token has expired.</exception>
    public void InitializeServices(string baseUrl)
    {
        if (TokenResponse is not { AccessToken: { } token } || TokenResponse.Expired)
            throw new InvalidOperationException("Access token expired.");

        Internals = new Internals(baseUrl, token);
        CloudSaves = new CloudSaves(baseUrl, token);
        Leaderboards = new Leaderboards(baseUrl, token, Id);
    }
}

using Newtonsoft.Json;

namespace Velmora.Net.Identity;

/// <summary>The tokens that a sign-in or a refresh returns, as the service sends them.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TokenResponse
{
    // A token that is about to end is renewed before a request can fail with it.
    private static readonly TimeSpan Margin = TimeSpan.FromSeconds(10);

    [JsonProperty("access_token")] public string? AccessToken { get; set; }

    [JsonProperty("expires_in")] public int ExpiresIn { get; set; }

    [JsonProperty("id_token")] public string? IdToken { get; set; }

    [JsonProperty("refresh_token")] public string? RefreshToken { get; set; }

    [JsonProperty("scope")] public string? Scope { get; set; }

    [JsonProperty("token_type")] public string? TokenType { get; set; }

    /// <summary>When the access token is taken to end, in UTC.</summary>
    [JsonProperty] public DateTime Expiration { get; set; }

    public bool Expired => Expiration < DateTime.UtcNow;

    /// <exception cref="JsonException">The text is not a token response.</exception>
    public static TokenResponse Parse(string json)
    {
        var response = JsonConvert.DeserializeObject<TokenResponse>(json) ?? throw new JsonSerializationException("No token response.");
        response.Expiration = DateTime.UtcNow.AddSeconds(response.ExpiresIn) - Margin;
        return response;
    }
}

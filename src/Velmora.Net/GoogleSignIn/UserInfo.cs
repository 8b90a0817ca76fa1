using Newtonsoft.Json;

namespace Velmora.Net.GoogleSignIn;

/// <summary>Who the Google account is, as its user-info endpoint says.</summary>
public sealed record UserInfo(
    [property: JsonProperty("sub")] string? Sub,
    [property: JsonProperty("name")] string? Name,
    [property: JsonProperty("given_name")] string? GivenName,
    [property: JsonProperty("family_name")] string? FamilyName,
    [property: JsonProperty("picture")] string? Picture,
    [property: JsonProperty("email")] string? Email,
    [property: JsonProperty("email_verified")] bool EmailVerified,
    [property: JsonProperty("locale")] string? Locale);

namespace Velmora.Net.Records;

/// <summary>An account of an outside provider, handed to the community server. Made in memory only.</summary>
/// <param name="PlatformId">The provider's name, set by the sign-in route.</param>
/// <param name="JWT">The provider's identity token, if it gave one.</param>
public sealed record SocialUser(string? Id, string? Email, string? Name, string? PlatformId, string? JWT);

namespace Velmora.Net.Social;

/// <summary>The player signed in to the game services, with the identity token that the community server checks.</summary>
public sealed record GamePlayer(string Id, string Name, string IdToken);

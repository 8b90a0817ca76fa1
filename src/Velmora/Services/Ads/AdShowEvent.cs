namespace Velmora.Services.Ads;

/// <summary>One report of a network about an ad on screen.</summary>
/// <param name="Reward">The reward's name, with <see cref="AdShowEventKind.Rewarded"/>.</param>
/// <param name="Error">The network's words, with <see cref="AdShowEventKind.Failed"/>.</param>
public readonly record struct AdShowEvent(AdShowEventKind Kind, string? Reward = null, float Amount = 0, string? Error = null);

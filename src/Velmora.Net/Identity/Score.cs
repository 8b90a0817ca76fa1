namespace Velmora.Net.Identity;

/// <summary>One line of a leaderboard.</summary>
public sealed record Score(string? UserName, long Value, int Position);

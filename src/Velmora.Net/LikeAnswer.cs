namespace Velmora.Net;

/// <summary>How a like or its withdrawal ended.</summary>
/// <param name="Like">A like was asked for, rather than its withdrawal.</param>
/// <param name="Change">What the count of likes gains: 1, -1, or 0 when it knew already or the server refused.</param>
/// <param name="Error">The words to show when the server refused.</param>
public readonly record struct LikeAnswer(bool Success, bool Like, int Change, string? Error)
{
    /// <summary>Whether the user likes it now: what was asked for once the server took it, else what was before.</summary>
    public bool Liked => Success == Like;
}

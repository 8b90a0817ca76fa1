namespace Velmora.Net.Social;

/// <summary>How a sign-in to the game services ended.</summary>
public enum GameServicesStatus
{
    Success,
    UiSignInRequired,
    DeveloperError,
    NetworkError,
    InternalError,
    Canceled,
    AlreadyInProgress,
    Failed,
    NotAuthenticated,

    /// <summary>This system has no game services.</summary>
    Unavailable,
}

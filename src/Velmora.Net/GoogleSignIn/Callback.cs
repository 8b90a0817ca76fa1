using Velmora.Net.Identity;

namespace Velmora.Net.GoogleSignIn;

/// <summary>What waits for a Google sign-in: the user's profile, the tokens, or the bare authorisation code.</summary>
public sealed class Callback
{
    public Action<bool, string?, UserInfo?>? UserInfo { get; init; }

    public Action<bool, string?, TokenResponse?>? TokenResponse { get; init; }

    public Action<bool, string?, string?>? AuthorizationCode { get; init; }

    public void InvokeError(string? error)
    {
        UserInfo?.Invoke(false, error, null);
        TokenResponse?.Invoke(false, error, null);
        AuthorizationCode?.Invoke(false, error, null);
    }
}

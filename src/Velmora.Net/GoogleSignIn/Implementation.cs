namespace Velmora.Net.GoogleSignIn;

/// <summary>How the browser hands the authorisation back to the program.</summary>
public enum Implementation
{
    /// <summary>By the program's own URI scheme.</summary>
    DeepLinking = 0,

    /// <summary>To a listener of the program's on 127.0.0.1.</summary>
    LoopbackFlow = 1,

    /// <summary>Through a relay service that keeps the code until the program asks.</summary>
    AuthorizationMiddleware = 2,
}

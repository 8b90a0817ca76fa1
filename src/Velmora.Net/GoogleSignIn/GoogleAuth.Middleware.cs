using Velmora.Net.Identity;
using Velmora.Platform.Net;

namespace Velmora.Net.GoogleSignIn;

// A sign-in through the relay service: Google returns the browser to the relay, which keeps the code until the program
// asks for it on its state. Nothing listens on this machine.
public sealed partial class GoogleAuth
{
    /// <summary>Where Google returns the browser to, on the relay.</summary>
    public const string RelayRedirectPath = "/api/oauth/redirect";

    public const string RelayInitPath = "/api/oauth/init", RelayCodePath = "/api/oauth/getcode";

    /// <summary>The name that the relay shows the user.</summary>
    public const string RelayClientName = "Velmora";

    private const string CodePrefix = "code=";

    /// <summary>Tells the relay of the sign-in, and opens the browser once it knows.</summary>
    private void InitializeMiddleware(string address)
    {
        var (url, state) = (_settings.MiddlewareUrl + RelayInitPath, _state!);
        Log("Initializing auth middleware: " + Links.ForLog(url));
        ServiceRequest.Post(url, [("state", state), ("redirectUri", _redirectUri!), ("clientName", RelayClientName)], null, reply =>
        {
            if (!IsPendingFor(state)) return;
            if (RequestError.GetError(reply, url) is { } error)
            {
                EndPending();
                _callback.InvokeError(error);
                return;
            }

            ApplicationFocusHook.Create(() => AskForCode(state));
            OpenBrowser(address);
        });
    }

    /// <summary>Back from the browser: the relay has the code once the user allowed the sign-in; until then, the next return asks again.</summary>
    private void AskForCode(string state)
    {
        if (!IsPendingFor(state)) return;

        var url = _settings.MiddlewareUrl + RelayCodePath;
        ServiceRequest.Post(url, [("state", state)], null, reply =>
        {
            if (!IsPendingFor(state)) return;
            if (RequestError.GetError(reply, url) is null && reply.Text.StartsWith(CodePrefix, StringComparison.Ordinal)
                && reply.Text.Length > CodePrefix.Length)
            {
                PerformCodeExchange(reply.Text[CodePrefix.Length..].Trim());
                return;
            }

            Log("No code yet.");
            ApplicationFocusHook.Create(() => AskForCode(state));
        });
    }

    private bool IsPendingFor(string state) => !_disposed && Pending && _state == state;
}

/*
 * Plays whole Google sign-ins with IdentityStandIn as the service, ScriptedBrowser as the user's
 * browser and a TestApp whose host the tests step by hand. GoogleAuth opens a link, the browser
 * follows it to a redirect address, and loading that address is the user's return. Keeping these
 * steps apart lets a test put focus changes, a foreign return or a cancel in between. Two tests
 * use the listener on this machine, and one uses the relay, where the program fetches the code
 * itself.
 */
using System.Net;
using Velmora.Net.GoogleSignIn;
using Velmora.Net.Identity;
using Velmora.StandIns.Identity;
using Velmora.Ui;

namespace Velmora.Tests.Net.Identity;

public sealed class GoogleSignInTests
{
    [Fact]
    public async Task A_sign_in_through_the_browser_survives_switching_windows_and_a_foreign_return_and_lasts_until_sign_out()
    {
        await using var google = await IdentityStandIn.StartAsync();
        // Must be set before the sign-in, so that the token received is short-lived enough to need
        // a refresh after the restart.
        google.ExpiresIn = 5;
        using var app = new TestApp(settings: google.Settings());
        using var browser = new ScriptedBrowser();
        var auth = new GoogleAuth();
        (bool Success, string? Error, UserInfo? Info)? outcome = null;

        auth.SignIn((success, error, info) => outcome = (success, error, info), caching: false);
        // The link is there as soon as SignIn returns, without running the host.
        var page = Assert.Single(app.Host.OpenedLinks);
        Assert.Contains("code_challenge_method=S256", page, StringComparison.Ordinal);
        // Follow hands back the redirect address without loading it, so the test decides when the
        // return happens.
        var redirect = browser.Follow(page);
        Assert.StartsWith("http://127.0.0.1:", redirect, StringComparison.Ordinal);

        // Away to the browser and back, as Alt-Tab does: the sign-in waits on.
        app.Host.Stage.NotifyFocus(false);
        app.Host.Stage.NotifyFocus(true);
        // Gives a cancel caused by the focus change time to show itself.
        app.Host.Advance(3);
        Assert.True(auth.Pending);

        // Without its query this is the listener's bare address, to which a return with a
        // different state can be sent.
        var listener = redirect[..redirect.IndexOf('?', StringComparison.Ordinal)];
        var foreign = browser.Load(listener + "?state=0123456789abcdef0123456789abcdef&error=access_denied");
        Assert.Equal(HttpStatusCode.OK, foreign.Status);
        // The foreign return got a page, but its error must not end the sign-in; running the host
        // lets a wrong outcome surface.
        app.Host.Advance(1);
        Assert.Null(outcome);

        var answer = browser.Load(redirect);
        Assert.Equal("text/html; charset=utf-8", answer.Type);
        Assert.Contains(BaseInterface.Localize("GoogleSignIn.Page.Title"), answer.Text, StringComparison.Ordinal);
        app.Host.RunUntil(() => outcome is not null);

        Assert.Equal((true, "Ada Pixel"), (outcome!.Value.Success, outcome.Value.Info?.Name));
        var exchange = Assert.Single(google.FormsTo("/google/token"));
        // 64 hex digits lie within the 43 to 128 characters that PKCE allows for a verifier.
        Assert.Matches("^[0-9a-f]{64}$", exchange["code_verifier"]);
        // A JWT starts with eyJ because that is the Base64 of the opening {" of its header.
        Assert.StartsWith("eyJ", auth.SavedAuth!.TokenResponse!.IdToken, StringComparison.Ordinal);
        // The listener closes once the sign-in is done, so the same return cannot be used twice.
        Assert.Throws<HttpRequestException>(() => browser.Load(redirect));

        // The saved authorisation is used after a restart; its token counts as ended at once, so it is refreshed.
        app.Restart();
        auth = new GoogleAuth();
        var firstRefresh = auth.SavedAuth!.TokenResponse!.RefreshToken;
        outcome = null;
        auth.SignIn((success, error, info) => outcome = (success, error, info), caching: false);
        app.Host.RunUntil(() => outcome is not null);
        Assert.True(outcome!.Value.Success, outcome.Value.Error);
        Assert.Empty(app.Host.OpenedLinks);
        // Skip passes over the exchange of the code in the first sign-in; exactly one request may
        // follow, the refresh.
        Assert.Equal("refresh_token", Assert.Single(google.FormsTo("/google/token").Skip(1))["grant_type"]);
        // If the refresh lost this token, the next one would have nothing to send.
        Assert.Equal(firstRefresh, auth.SavedAuth!.TokenResponse!.RefreshToken);

        // Read before SignOut, which removes the saved authorisation.
        var access = auth.SavedAuth.TokenResponse.AccessToken;
        auth.SignOut(revokeAccessToken: true);
        // The revocation is a request of its own that arrives after SignOut has returned, so the
        // host has to run on.
        app.Host.RunUntil(() => !google.Revoked.IsEmpty);
        Assert.Equal(access, Assert.Single(google.Revoked));
        Assert.Null(SavedAuth.Load(IdentityStandIn.ClientId));
        app.Host.Settle();
        SecretsCheck.NothingHolds(app, google.Secrets.Append(exchange["code_verifier"]));
    }

    [Fact]
    public async Task Through_the_relay_the_code_is_fetched_on_each_return_to_the_window_until_the_user_has_allowed()
    {
        await using var google = await IdentityStandIn.StartAsync();
        var settings = google.Settings();
        (settings["GoogleImplementation"], settings["GoogleMiddlewareUrl"]) = ("AuthorizationMiddleware", google.Url);
        using var app = new TestApp(settings: settings);
        using var browser = new ScriptedBrowser();
        var auth = new GoogleAuth();
        (bool Success, string? Error, UserInfo? Info)? outcome = null;

        auth.SignIn((success, error, info) => outcome = (success, error, info), caching: false);
        // Unlike the listener route, this one first registers with the relay, so the link appears
        // only after the host has run.
        app.Host.RunUntil(() => app.Host.OpenedLinks.Count > 0);
        var init = Assert.Single(google.FormsTo(GoogleAuth.RelayInitPath));
        var relay = google.Url + IdentityStandIn.RelayRedirectPath;
        Assert.Equal((relay, GoogleAuth.RelayClientName), (init["redirectUri"], init["clientName"]));
        var redirect = browser.Follow(Assert.Single(app.Host.OpenedLinks));
        Assert.StartsWith(relay + "?state=" + init["state"], redirect, StringComparison.Ordinal);

        // Back before allowing: nothing to fetch yet, and the sign-in waits on.
        app.Host.Stage.NotifyFocus(false);
        app.Host.Stage.NotifyFocus(true);
        // The hook must be waiting again as well: a focus change sent before that would go
        // unnoticed and the second fetch would not happen.
        app.Host.RunUntil(() => google.FormsTo(GoogleAuth.RelayCodePath).Count == 1 && ApplicationFocusHook.Pending);
        Assert.True(auth.Pending);

        // Loading the redirect is the user's consent; the next return to the window can then fetch
        // the code.
        browser.Load(redirect);
        app.Host.Stage.NotifyFocus(false);
        app.Host.Stage.NotifyFocus(true);
        app.Host.RunUntil(() => outcome is not null);

        Assert.Equal((true, "Ada Pixel"), (outcome!.Value.Success, outcome.Value.Info?.Name));
        var exchange = Assert.Single(google.FormsTo("/google/token"));
        // OAuth wants the token request to repeat the redirect address used for the authorisation,
        // here the relay's.
        Assert.Equal((relay, IdentityStandIn.ClientSecret), (exchange["redirect_uri"], exchange["client_secret"]));
        Assert.All(google.FormsTo(GoogleAuth.RelayCodePath), form => Assert.Equal(init["state"], form["state"]));
    }

    [Fact]
    public async Task The_stop_button_ends_the_sign_in_and_the_browser_can_no_longer_return()
    {
        await using var google = await IdentityStandIn.StartAsync();
        using var app = new TestApp(settings: google.Settings());
        using var browser = new ScriptedBrowser();
        var auth = new GoogleAuth();
        string? error = null;

        auth.SignIn((_, text, _) => error = text, caching: false);
        var redirect = browser.Follow(Assert.Single(app.Host.OpenedLinks));
        auth.Cancel();

        // Cancel reports through the callback before it returns, so the host need not run.
        Assert.Equal("User cancelled.", error);
        Assert.Throws<HttpRequestException>(() => browser.Load(redirect));
        Assert.Empty(google.FormsTo("/google/token"));
    }
}

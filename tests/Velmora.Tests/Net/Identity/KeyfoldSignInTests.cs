using Velmora.App.Launch;
using Velmora.Net.Identity;
using Velmora.Net.Identity.Data;
using Velmora.StandIns.Identity;
using Linked = Velmora.Net.Identity.Platform;

namespace Velmora.Tests.Net.Identity;

public sealed class KeyfoldSignInTests
{
    [Fact]
    public async Task A_return_handed_over_by_a_second_launch_signs_in_and_the_identity_lasts_until_sign_out()
    {
        await using var keyfold = await IdentityStandIn.StartAsync();
        using var app = new TestApp(settings: keyfold.Settings());
        using var browser = new ScriptedBrowser();
        using var folder = new TempFolder();
        // The first claim on the folder becomes the running program; later claims on it pass their
        // argument over and return null.
        using var running = SingleInstance.Claim(folder.Path, "")!;
        // Post hands the link to the stage, so it is acted on only when the host is run.
        running.Listen(later => app.Host.Stage.Post(() => LaunchManager.Request(later)));
        var auth = new Auth();
        (bool Success, string? Error, SavedUser? User)? outcome = null;

        auth.SignIn((success, error, user) => outcome = (success, error, user));
        var link = browser.Follow(Assert.Single(app.Host.OpenedLinks));
        Assert.StartsWith("velmora://oauth2/keyfold?", link, StringComparison.Ordinal);

        // A return of another sign-in, even one that reports an error, is not believed.
        Assert.Null(SingleInstance.Claim(folder.Path, "velmora://oauth2/keyfold?state=feedfacefeedfacefeedfacefeedface&error=Denied"));
        // Without this step the foreign link would not have been handled yet, and the null outcome
        // would prove nothing.
        app.Host.Advance(1);
        Assert.Null(outcome);

        // The link is handed over with a third slash after the scheme and must still be
        // recognised.
        Assert.Null(SingleInstance.Claim(folder.Path, link.Replace("://", ":///", StringComparison.Ordinal)));
        app.Host.RunUntil(() => outcome is not null);
        Assert.True(outcome!.Value.Success, outcome.Value.Error);
        Assert.Equal((IdentityStandIn.KeyfoldUserId, "Ada Keyfold", Linked.Google), (outcome.Value.User!.Id, outcome.Value.User.Name,
            outcome.Value.User.Platforms));
        Assert.NotNull(outcome.Value.User.CloudSaves);

        // After a restart the identity is confirmed with the service, without the browser.
        app.Restart();
        auth = new Auth();
        outcome = null;
        auth.SignIn((success, error, user) => outcome = (success, error, user));
        app.Host.RunUntil(() => outcome is not null);
        Assert.True(outcome!.Value.Success, outcome.Value.Error);
        Assert.Empty(app.Host.OpenedLinks);
        var access = auth.SavedUser!.TokenResponse!.AccessToken;
        // Single shows that the identity was confirmed by one request, made with the saved access
        // token.
        Assert.Equal("Bearer " + access, keyfold.Requests.Single(request => request.Path == "/keyfold/user/info").Bearer);

        auth.SignOut(revokeAccessToken: true);
        // The revocation reaches the service after SignOut has returned, so the host runs until it
        // is there.
        app.Host.RunUntil(() => !keyfold.Revoked.IsEmpty);
        Assert.Equal(access, Assert.Single(keyfold.Revoked));
        Assert.Null(SavedUser.Load(IdentityStandIn.ClientId));
        SecretsCheck.NothingHolds(app, keyfold.Secrets);
    }

    [Fact]
    public async Task A_return_that_starts_the_program_completes_the_sign_in_it_left_pending()
    {
        await using var keyfold = await IdentityStandIn.StartAsync();
        using var app = new TestApp(settings: keyfold.Settings());
        using var browser = new ScriptedBrowser();
        // This Auth is not kept, so the pending sign-in has to survive in storage for the next
        // start.
        new Auth().SignIn((_, _, _) => { });
        var link = browser.Follow(Assert.Single(app.Host.OpenedLinks));

        app.Restart(argument: link);
        var auth = new Auth();
        // Completes the sign-in before it returns; the host is not run before the checks.
        auth.TryResume();

        Assert.Equal("Ada Keyfold", auth.SavedUser?.Name);
        Assert.Equal("Ada Keyfold", SavedUser.Load(IdentityStandIn.ClientId)?.Name);
    }

    [Fact]
    public async Task A_saved_identity_that_the_service_no_longer_accepts_is_refreshed_and_else_signed_in_anew()
    {
        await using var keyfold = await IdentityStandIn.StartAsync();
        keyfold.ExpiresIn = 5;
        using var app = new TestApp(settings: keyfold.Settings());
        using var browser = new ScriptedBrowser();
        var auth = new Auth();
        auth.SignIn((_, _, _) => { });
        // Gives the link to the program directly; the user is saved by the time Request returns,
        // as the next line reads it.
        LaunchManager.Request(browser.Follow(Assert.Single(app.Host.OpenedLinks)));
        var idToken = auth.SavedUser!.TokenResponse!.IdToken;

        // Five seconds left is within the margin: the token is renewed first, and the ID token stays.
        string? error = "not yet";
        auth.SignIn((_, text, _) => error = text);
        // A null error means success, so the wait needs a starting text that differs from null.
        app.Host.RunUntil(() => error != "not yet");
        Assert.Null(error);
        Assert.Single(keyfold.FormsTo("/keyfold/token/refresh"));
        Assert.Equal(idToken, auth.SavedUser!.TokenResponse!.IdToken);

        // A refresh token the service refuses sends the user to the browser again.
        auth.SavedUser.TokenResponse.RefreshToken = "forgotten";
        // An expired access token forces a refresh, which then fails on the refresh token set
        // above.
        auth.SavedUser.TokenResponse.Expiration = DateTime.UtcNow.AddMinutes(-1);
        // Removes the first sign-in's link, so that the wait and the count below see only the new
        // one.
        app.Host.OpenedLinks.Clear();
        auth.SignIn((_, _, _) => { });
        app.Host.RunUntil(() => app.Host.OpenedLinks.Count > 0);
        Assert.Contains("/keyfold/auth?client_id=", Assert.Single(app.Host.OpenedLinks), StringComparison.Ordinal);
        // The refused identity is already gone while the new sign-in still waits for the browser.
        Assert.Null(SavedUser.Load(IdentityStandIn.ClientId));
    }
}

using Velmora.Community.Accounts;
using Velmora.Net.Identity;
using Velmora.StandIns.Identity;
using Velmora.Tests.Net.Community;
using Velmora.Tests.Net.Identity;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Accounts;

public sealed class ProviderSignInTests
{
    [Fact]
    public void The_outside_routes_are_offered_only_where_the_deployment_names_their_services()
    {
        // Connect is left out on purpose here, so no provider is configured and just the
        // community's own route remains.
        using var community = new StandInCommunity();
        OpenChooser(community.App);

        Assert.False(community.App.Shows("Identity.Google"));
        Assert.False(community.App.Shows("Identity.Keyfold"));
        Assert.True(community.App.Shows("SignInOptions.SignIn"));
    }

    [Theory]
    [InlineData("Identity.Google", "Google", "/google/token")]
    [InlineData("Identity.Keyfold", "Keyfold", "/keyfold/auth")]
    public async Task A_provider_account_becomes_a_community_account_by_its_id_token_and_leaves_with_it(
        string button, string provider, string providerPath)
    {
        await using var identity = await IdentityStandIn.StartAsync();
        using var community = new StandInCommunity();
        using var browser = new ScriptedBrowser();
        var app = community.App;
        Connect(community, identity);

        OpenChooser(app);
        app.Click(button);
        // Progress stays open while the program waits for the browser.
        Assert.True(Progress.Opened);
        ReturnFromBrowser(app, browser);
        app.Host.RunUntil(() => SignIn.User is not null);

        var form = Assert.Single(community.Server.FormsOf("user/SignInSocial"));
        Assert.Equal(provider, form["platformId"]);
        // A JWT begins with "eyJ" because its header is JSON. The form has no address field: the
        // token alone identifies the person.
        Assert.StartsWith("eyJ", form["jwt"], StringComparison.Ordinal);
        Assert.False(form.Has("email"));
        Assert.Contains(identity.Requests, request => request.Path == providerPath);

        app.Show(MainMenu.Instance);
        app.Click("MainMenu.Account");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Click("Account.SignOut");
        // Signing out also revokes the provider's grant, which takes a request of its own. The
        // search for secrets comes after it, so that it covers the whole round trip.
        app.Host.RunUntil(() => !identity.Revoked.IsEmpty);
        SecretsCheck.NothingHolds(app, identity.Secrets);
    }

    // An opener that starts may still find no browser (xdg-open without one exits 3 after its start), so the address shows either way.
    [Theory]
    [InlineData("Identity.Google", false, "Identity.OpenByHand")]
    [InlineData("Identity.Keyfold", false, "Identity.OpenByHand")]
    [InlineData("Identity.Google", true, "Identity.OpenIfNoBrowser")]
    [InlineData("Identity.Keyfold", true, "Identity.OpenIfNoBrowser")]
    public async Task The_page_is_shown_to_copy_whatever_the_opener_did_and_the_sign_in_waits_for_its_return(
        string button, bool openerStarts, string says)
    {
        await using var identity = await IdentityStandIn.StartAsync();
        using var community = new StandInCommunity();
        using var browser = new ScriptedBrowser();
        var app = community.App;
        Connect(community, identity);
        // False plays a system that cannot open links. The program must then ask the user to open
        // the page by hand.
        app.Host.OpensLinks = openerStarts;

        OpenChooser(app);
        app.Click(button);
        app.Screenshot("sign-in-without-a-browser");
        var address = app.Find<TextField>("SignInAddress");
        Assert.StartsWith(identity.Url, address.Text, StringComparison.Ordinal);
        app.AssertSays(says);

        // The address can be selected but not changed, and the button copies all of it.
        app.Click(address);
        // In an editable field the letter or the Backspace would alter the text.
        app.Type("x");
        app.Press(Key.Backspace);
        Assert.StartsWith(identity.Url, address.Text, StringComparison.Ordinal);
        app.Click("Common.Copy");
        Assert.Equal(address.Text, app.Host.ClipboardText);

        // When the opener failed, the test acts as the user who pastes the copied address. Adding
        // it to OpenedLinks leaves exactly one link in both cases, which ReturnFromBrowser relies
        // on.
        if (!openerStarts) app.Host.OpenedLinks.Add(app.Host.ClipboardText);
        Assert.Equal(address.Text, Assert.Single(app.Host.OpenedLinks));
        ReturnFromBrowser(app, browser);
        app.Host.RunUntil(() => SignIn.User is not null);
        Assert.False(Progress.Opened);
    }

    [Fact]
    public async Task The_stop_button_ends_a_sign_in_that_the_browser_never_finished()
    {
        await using var identity = await IdentityStandIn.StartAsync();
        using var community = new StandInCommunity();
        var app = community.App;
        Connect(community, identity);

        OpenChooser(app);
        app.Screenshot("sign-in-chooser-with-outside-routes");
        app.Click("Identity.Keyfold");
        app.Screenshot("sign-in-waiting-for-the-browser");
        // Leaving the window and coming back is what a user does who looks at the browser and
        // returns. That must not end the wait; the Stop button does.
        app.Host.Stage.NotifyFocus(false);
        app.Host.Stage.NotifyFocus(true);
        app.Host.Advance(2);
        Assert.True(Progress.Opened);
        app.Click("Common.Stop");

        app.AssertSays(Auth.Cancelled);
        // Nothing may stay pending after the stop, and the community server must not have heard of
        // the attempt.
        Assert.False(SignInOptions.KeyfoldAuth.Pending);
        Assert.Empty(community.Server.FormsOf("user/SignInSocial"));
    }

    private static void Connect(StandInCommunity community, IdentityStandIn identity)
    {
        foreach (var (key, value) in Settings(identity)) community.App.Settings[key] = value;
        community.App.Restart();
        community.Connect();
    }

    /// <summary>
    /// Passes on the named keys only, which are those of the two provider routes.
    /// </summary>
    private static IEnumerable<(string, string)> Settings(IdentityStandIn identity)
    {
        var settings = identity.Settings();
        foreach (var key in new[] { AuthSettings.UrlSetting, AuthSettings.ClientIdSetting, AuthSettings.SchemeSetting, "GoogleClientId",
            "GoogleClientSecret", "GoogleAuthorizationUrl", "GoogleTokenUrl", "GoogleUserInfoUrl", "GoogleRevokeUrl" })
            yield return (key, settings[key]);
    }

    /// <summary>Follows the page that the program opened, and back to the program as the page's redirect goes.</summary>
    private static void ReturnFromBrowser(TestApp app, ScriptedBrowser browser)
    {
        // Exactly one opened link is expected; none or a second one fails here.
        var redirect = browser.Follow(Assert.Single(app.Host.OpenedLinks));
        // A redirect to an http address is loaded as a page. One with another scheme goes to
        // LaunchManager, as when the system hands the program a link.
        if (redirect.StartsWith("http", StringComparison.Ordinal)) browser.Load(redirect);
        else Velmora.App.Launch.LaunchManager.Request(redirect);
    }

    /// <summary>
    /// With nobody signed in, the account button leads to the choice of sign-in routes.
    /// </summary>
    private static void OpenChooser(TestApp app)
    {
        app.Show(MainMenu.Instance);
        app.Click("MainMenu.Account");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
    }
}

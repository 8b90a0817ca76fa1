using System.Net;
using Velmora.Cloud;
using Velmora.Cloud.Cumulo;
using Velmora.Gallery;
using Velmora.Platform.Storage;
using Velmora.StandIns.Cloud;
using Velmora.StandIns.Identity;
using Velmora.Tests.Net.Identity;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Cloud;

/// <summary>The drive and its sign-in together, as they are started by hand to try the gallery's sync.</summary>
public sealed class DriveSignInTests
{
    [Fact]
    public async Task The_drive_takes_the_token_of_a_browser_sign_in_and_refuses_any_other()
    {
        await using var google = await IdentityStandIn.StartAsync();
        await using var drive = await DriveServer.StartAsync(token: "", accepts: google.Grants);
        var settings = Settings(google, drive);
        using var app = new TestApp(settings: settings);
        using var browser = new ScriptedBrowser();
        var signIn = GoogleDriveSignIn.FromSettings(settings)!;

        // Awaiting here would hang, since the sign-in needs the loop below to open its link and
        // then needs the scripted browser to answer it.
        var token = signIn.GetAccessTokenAsync();
        app.Host.RunUntil(() => app.Host.OpenedLinks.Count > 0);
        browser.Load(browser.Follow(Assert.Single(app.Host.OpenedLinks)));
        app.Host.RunUntil(() => token.IsCompleted);

        // Each call is awaited once the window's loop has run it to its end.
        var granted = new GoogleDrive(await token, signIn.AccessScope).GetRoot("id");
        app.Host.RunUntil(() => granted.IsCompleted);
        var root = await granted;
        Assert.True(root.Success, root.Error);
        // Without this the remembered root would answer the next call, and the made-up token would
        // never reach the drive.
        GoogleDriveExtensions.ForgetRoot();
        var madeUp = new GoogleDrive("access-made-up", signIn.AccessScope).GetRoot("id");
        app.Host.RunUntil(() => madeUp.IsCompleted);
        Assert.False((await madeUp).Success);
        Assert.Single(drive.Refused);
        // Clears the static root again, so later tests do not inherit an id from this server.
        GoogleDriveExtensions.ForgetRoot();
    }

    [Fact]
    public async Task A_sign_in_from_the_menu_shows_its_address_while_it_waits_and_stopping_it_says_nothing()
    {
        await using var google = await IdentityStandIn.StartAsync();
        await using var drive = await DriveServer.StartAsync(token: "", accepts: google.Grants);
        using var app = new TestApp(settings: Settings(google, drive));

        app.Show(MainMenu.Instance);
        app.ClickEach("Drive.Options", "Drive.SignIn");
        // The link opening shows that the sign-in is under way, and the browser is deliberately
        // left unanswered so that it stays waiting.
        app.Host.RunUntil(() => app.Host.OpenedLinks.Count > 0);
        app.Host.Settle();
        app.Screenshot("drive-sign-in-waiting");

        // The opener started, which tells nothing of a browser, so the page can be opened by hand as well.
        Assert.Equal(Assert.Single(app.Host.OpenedLinks), app.Find<TextField>("SignInAddress").Text);
        app.AssertSays("Identity.OpenIfNoBrowser");

        // Stopping is the user's choice, told nothing; the menu offers the sign-in again.
        app.Click("Common.Stop");
        app.Host.Settle();
        Assert.False(Popup.Instance.Opened, Popup.Instance.Message.Text);
        Assert.False(DriveSync.SignIn!.IsSignedIn);
        // The signed-out menu has the sign-in as its single entry, so nothing that needs an
        // account is offered.
        Assert.Equal(["Drive.SignIn"], DriveMenu.Options().Select(option => option.Key));
    }

    /// <summary>
    /// One address is on another host and one uses an app's own scheme; neither leads back to a
    /// listener on this machine.
    /// </summary>
    [Theory]
    [InlineData("https://elsewhere.test/return")]
    [InlineData("velmora://oauth2/google")]
    public async Task The_sign_in_sends_a_code_back_to_this_machine_only(string redirect)
    {
        await using var google = await IdentityStandIn.StartAsync();
        using var client = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });

        // The client id is the known one and the other parameters are filled in, which leaves the
        // return address as the reason for the refusal.
        using var reply = await client.GetAsync($"{google.Url}/google/auth?response_type=code&client_id={IdentityStandIn.ClientId}"
            + $"&code_challenge=x&code_challenge_method=S256&state=s&redirect_uri={Uri.EscapeDataString(redirect)}");

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }

    /// <summary>
    /// Must be called after both servers have started, as it copies their addresses. Sign-in keys
    /// take the prefix that FromSettings reads, while the drive's two addresses have keys of their
    /// own.
    /// </summary>
    private static DeploymentSettings Settings(IdentityStandIn google, DriveServer drive) => new()
    {
        [GoogleDriveSignIn.Prefix + "ClientId"] = IdentityStandIn.ClientId,
        [GoogleDriveSignIn.Prefix + "ClientSecret"] = IdentityStandIn.ClientSecret,
        [GoogleDriveSignIn.Prefix + "AuthorizationUrl"] = google.Url + "/google/auth",
        [GoogleDriveSignIn.Prefix + "TokenUrl"] = google.Url + "/google/token",
        [GoogleDriveSignIn.Prefix + "UserInfoUrl"] = google.Url + "/google/userinfo",
        [DriveEndpoints.ApiKey] = drive.ApiUrl,
        [DriveEndpoints.UploadKey] = drive.UploadUrl,
    };
}

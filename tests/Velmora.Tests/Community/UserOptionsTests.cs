using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Users;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Platform.Storage;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community;

public sealed class UserOptionsTests
{
    /// <summary>
    /// These constants are button names. Several are joined with spaces into one expected text, so
    /// their order has to match the order on the screen.
    /// </summary>
    private const string Block = "UserOptions.Block", Unblock = "UserOptions.Unblock";
    private const string Lists = "UserOptions.Followers UserOptions.Following";
    private const string Owner = Lists + " UserOptions.UpdateInfo UserOptions.ChangePassword UserOptions.UpdateCountryFlag UserOptions.SetBanner"
        + " UserOptions.GetOneTimeCode UserOptions.BlockedUsers Account.SignOut";

    private const string Ban = "UserOptions.Ban", Unban = "UserOptions.Unban", Confirm = "UserOptions.ResendEmailConfirmationLink";

    [Theory]
    [InlineData("owner", Owner)]
    [InlineData("visitor", $"{Lists} {Block}")]
    [InlineData("blocker", $"{Lists} {Unblock}")]
    [InlineData("signed out", Lists)]
    [InlineData("moderator", $"{Lists} {Block} {Ban} UserOptions.RemoveReports")]
    [InlineData("moderator of a banned user", $"{Lists} {Block} {Unban} UserOptions.RemoveReports")]
    [InlineData("moderator at home", Owner)]
    public void The_buttons_depend_on_who_looks_at_whom(string viewer, string expected)
    {
        using var app = new TestApp();
        // Being confirmed keeps the button for the confirmation link out of the expected lists.
        // The id is 1 when the moderator looks at himself and 7 otherwise.
        var shown = new User { Id = viewer == "moderator at home" ? 1 : 7, Confirmed = true, Banned = viewer.Contains("banned") };
        // The signed-in user with id 1 acts as moderator and id 3 as an ordinary visitor. An owner
        // is signed in with the very record that is shown, and a blocker has the shown user's id 7
        // in the blocked list.
        User? me = viewer switch
        {
            "owner" or "moderator at home" => shown,
            "signed out" => null,
            _ => new User { Id = viewer.StartsWith("moderator", StringComparison.Ordinal) ? 1 : 3, BlockedUsers = viewer == "blocker" ? [7] : [] },
        };
        if (me != null) SignIn.Account.Take(me, "token", remember: false);

        UserOptions.Instance.Open(shown);
        app.Host.Settle();

        Assert.Equal(expected, string.Join(' ', UserOptions.Instance.ShownButtons.Select(button => button.Name)));
    }

    /// <summary>
    /// A banner can come from the Banner text or from an uploaded image. With neither the owner can
    /// set one, with the text he can change or remove it, and with an uploaded image he can just
    /// remove it.
    /// </summary>
    [Theory]
    [InlineData("", false, "UserOptions.SetBanner")]
    [InlineData("F3", false, "UserOptions.ChangeBanner UserOptions.RemoveBanner")]
    [InlineData("", true, "UserOptions.RemoveBanner")]
    public void The_owner_sees_the_banner_buttons_that_fit_the_banner(string strip, bool uploaded, string expected)
    {
        using var app = new TestApp();
        var me = new User { Id = 4, Banner = strip, Confirmed = false };
        if (uploaded) me.Images.Add(new UserImage { Id = 9, Type = UserImageType.Banner });
        SignIn.Account.Take(me, "token", remember: false);

        UserOptions.Instance.Open(me);
        app.Host.Settle();

        var shown = UserOptions.Instance.ShownButtons.Select(button => button.Name!).Where(name => name.Contains("Banner"));
        Assert.Equal(expected, string.Join(' ', shown));
        // The user is not confirmed here, so the button for the confirmation link must be offered.
        Assert.True(app.Shows(Confirm));
    }

    [Theory]
    [InlineData(2000, 6, 15, false, 0, "ID: 7 / F / 25 YO")]
    [InlineData(2000, 6, 14, false, 0, "ID: 7 / F / 26 YO")]
    [InlineData(2000, 1, 1, true, 3, "ID: 7 / F / Reports: 3")]
    public void The_summary_counts_the_age_from_the_last_birthday(int year, int month, int day, bool hideAge, int reported, string expected)
    {
        var user = new User { Id = 7, Gender = Gender.Female, Birthday = new DateTime(year, month, day), HideAge = hideAge, Reported = reported };
        // A fixed time makes the ages certain. On 14 June 2026 someone born on 15 June 2000 is
        // still 25, since the birthday is a day away, while someone born on 14 June 2000 turns 26
        // that day.
        var now = new DateTime(2026, 6, 14, 12, 0, 0, DateTimeKind.Utc);

        // Stands in for the localization, so the expected texts do not depend on a language file.
        // The last case catches the remaining keys, which here means the number of reports; the
        // summary leaves that part out when the number is 0.
        var text = UserSummary.Of(user, now, (key, args) => key switch
        {
            "UserOptions.Id" => $"ID: {args[0]}",
            "UserOptions.Age" => $"{args[0]} YO",
            _ => $"Reports: {args[0]}",
        });

        Assert.Equal(expected, text);
    }

    [Fact]
    public void The_one_time_code_is_shown_as_it_came_and_written_nowhere()
    {
        using var community = new StandInCommunity();
        // The capture has to exist before the code is requested, or a line written on the way
        // would be missed.
        using var log = new LogCapture();
        var app = community.App;
        var ann = SignInAs(community, "ann");

        Open(app, SignIn.User!);
        app.Click("UserOptions.GetOneTimeCode");
        app.Click("Common.Yes");
        app.Host.RunUntil(() => Dialog.Instance.Opened && !Progress.Opened);

        // The store holds a single code, so this is the one the dialog must show, unchanged and
        // with no words around it.
        var code = Assert.Single(community.Store.DeviceCodes).Key;
        Assert.Equal(code, Dialog.Instance.Message.Text);
        Assert.Equal(ann.Token, community.Server.FormsOf("user/GetOneTimeCode")[0]["userToken"]);
        Assert.DoesNotContain(log.Lines, line => line.Contains(code, StringComparison.Ordinal));
    }

    [Fact]
    public void A_ban_sets_the_shown_record_and_a_refused_block_changes_nothing()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        community.Store.AddUser("mod", "m");
        var bob = community.Store.AddUser("bob", "b", "Bob");
        // The moderator's account is already in the store, so the test signs in by its token;
        // SignInAs would add another account.
        SignInOptions.Instance.SignInToken(community.Store.ByLogin("mod")!.Token);
        app.Host.RunUntil(() => SignIn.User != null);
        // A record separate from the account in the store. The ban must therefore reach both: the
        // record on the screen and the account on the server.
        var shown = new User { Id = bob.Id, Name = "Bob" };

        Open(app, shown);
        app.Click(Ban);
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        Assert.True(shown.Banned);
        Assert.True(bob.Banned);
        app.AssertSays("UserOptions.Banned", "Bob");

        community.Server.Break("user/BlockUser", Failure.ServerError, "Not now.");
        Open(app, shown);
        // Opening the options again on the changed record now offers the way back from the ban.
        Assert.True(app.Shows(Unban));
        app.Click(Block);
        app.Click("Common.Yes");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        // The refusal is told in the server's words and the options stay open. The next check
        // makes sure the user was not put on the blocked list ahead of the answer.
        Assert.Equal(("Not now.", true), (Popup.Instance.Message.Text, UserOptions.Instance.Opened));
        Assert.Empty(SignIn.User!.BlockedUsers);
    }

    [Fact]
    public void Requests_carry_the_remembered_token_when_the_account_came_without_one()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = SignInAs(community, "ann");
        // Removes the token from the record after the sign-in. The request must still carry it,
        // taken from what the sign-in remembered.
        SignIn.User!.Token = null;
        SignIn.User.Confirmed = false;

        Open(app, SignIn.User);
        app.Click(Confirm);
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();

        Assert.Equal(ann.Token, Assert.Single(community.Server.FormsOf("user/ResendEmailConfirmationLink"))["userToken"]);
        app.AssertSays("UserOptions.ConfirmationSent", $"<color=yellow>{ann.Email}</color>");
    }

    /// <summary>
    /// Runs the same button twice in one journey: first with no lookup address set, then with a
    /// local server that answers with a country.
    /// </summary>
    [Fact]
    public void The_country_flag_takes_the_looked_up_code_and_a_failed_lookup_says_why()
    {
        using var community = new StandInCommunity();
        using var geolocation = new LoopbackServer(_ => """{"country": "ES"}""");
        var app = community.App;
        var ann = SignInAs(community, "ann");
        var changed = new List<User>();
        UserOptions.Instance.UserChanged += changed.Add;

        Open(app, SignIn.User!);
        app.Click("UserOptions.UpdateCountryFlag");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        Assert.True(UserOptions.Instance.Opened);
        // The reason is placed inside a longer message, so its closing full stop is trimmed before
        // the comparison.
        Assert.Equal(BaseInterface.Localize("UserOptions.CountryUnresolved", GeoManager.NotSetUp.TrimEnd('.')), Popup.Instance.Message.Text);

        DeploymentSettings.Current[GeoManager.UrlSetting] = geolocation.Url;
        app.Click("UserOptions.UpdateCountryFlag");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        // Success changes the account on the server and the client's record alike, and closes the
        // options, which the failed lookup left open.
        Assert.Equal(("ES", "ES", false), (ann.Country, SignIn.User!.Country, UserOptions.Instance.Opened));
        // One notification in total shows that the failed lookup raised none.
        Assert.Same(SignIn.User, Assert.Single(changed));
    }

    [Theory]
    [InlineData("English", Theme.Dark, 800, 600)]
    [InlineData("Spanish", Theme.Light, 700, 1200)]
    [InlineData("Arabic", Theme.Dark, 1920, 1080)]
    public void Every_account_screen_fits_its_window(string language, Theme theme, int width, int height)
    {
        using var community = new StandInCommunity();
        var app = community.App;
        app.Resize(width, height);
        // Language and theme are set in the saved settings as well as in the live managers, before
        // the screens are opened, so that both agree.
        Profile.Instance.Settings.Language = LocalizationManager.Language = language;
        Profile.Instance.Settings.Theme = Themes.Current = theme;
        SignInAs(community, "ann");
        // Gives the user the experience of the banner level before the banner selection, the last
        // screen of the list, is opened.
        SignIn.User!.Exp = User.GetLevelExp(UserOptions.BannerLevel);
        List<string> faults = [];

        // Faults are gathered over the whole list and reported together at the end, so one run
        // names the faulty screens instead of stopping at the first.
        foreach (var open in (Action[])[
            () => UserOptions.Instance.Open(SignIn.User), UserUpdate.Instance.Open, UserChangePassword.Instance.Open,
            () => SocialLinkEdit.Instance.Initialize("Site", "", "https://site.example/id", "(x)"), () => UserOptions.Instance.SelectBanner()])
        {
            open();
            app.Host.RunUntil(() => !Progress.Opened);
            app.Host.Settle();
            // The last entry of Current is the screen just opened. It names the screenshot and is
            // dismissed afterwards, so that the next screen is checked without this one below it.
            app.Screenshot($"Account-{language}-{width}x{height}/{BaseInterface.Current[^1].Name}");
            faults.AddRange(LayoutCheck.Faults(app));
            BaseInterface.Current[^1].Dismiss();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    internal static Account SignInAs(StandInCommunity community, string login)
    {
        var account = community.Store.AddUser(login, "secret", char.ToUpperInvariant(login[0]) + login[1..], login + "@example.com");
        SignInOptions.Instance.SignInToken(account.Token);
        community.App.Host.RunUntil(() => SignIn.User != null && !Progress.Opened);
        return account;
    }

    /// <summary>
    /// Settles after opening, so that the buttons are in place before a test clicks them.
    /// </summary>
    internal static void Open(TestApp app, User user)
    {
        UserOptions.Instance.Open(user);
        app.Host.Settle();
    }
}

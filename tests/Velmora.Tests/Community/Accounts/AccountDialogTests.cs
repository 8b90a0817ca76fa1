using Velmora.App.Profiles;
using Velmora.Community.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Net.Social;
using Velmora.Tests.Net.Community;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Accounts;

public sealed class AccountDialogTests
{
    [Fact]
    public void An_edited_profile_is_kept_by_the_server_and_shows_after_a_restart()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = UserOptionsTests.SignInAs(community, "ann");
        var picture = new UserImage { Binary = ImagePageJourney.Png, Format = UserImage.PngFormat, Width = 2, Height = 2 };
        // The server answers the upload with the new image's id as text. The image is then loaded
        // back and taken into the shared ImageRecords, so that "shown" is a record the program
        // holds when the name changes.
        var id = int.Parse(community.Success(done => StandInCommunity.Client.UploadImage(picture, false, ann.Token, done)));
        var shown = ImageRecords.Shared.Take(Json.Deserialize<UserImage>(community.Success(done => StandInCommunity.Client.LoadImage(id, [], done))));

        UserOptionsTests.Open(app, SignIn.User!);
        app.Click("UserOptions.UpdateInfo");
        app.Host.Settle();
        Assert.Equal(("Ann", "ann"), (UserUpdate.Instance.DisplayName.Text, UserUpdate.Instance.Login.Text));
        app.Fill("SignUp.Name", "Annie");
        app.Fill("UserUpdate.About", "Pixels at dawn");
        app.Fill("Common.Email", "annie@example.com");
        // This choice reaches the account as gender 1. The birthday lists below take positions
        // counted from zero: month 2 is March, day 4 is the 5th and year 61 is 2001, which gives
        // the 5 March 2001 checked at the end.
        app.Click("SignUp.Female");
        (UserUpdate.Instance.Birthday.Month.Value, UserUpdate.Instance.Birthday.Day.Value, UserUpdate.Instance.Birthday.Year.Value) = (2, 4, 61);
        app.Click("Common.Save");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();

        var form = Assert.Single(community.Server.FormsOf("user/UpdateUser"));
        // An empty newPassword goes with a profile save that leaves the password alone; the
        // account is named by its token.
        Assert.Equal(("Annie", "", ann.Token), (form["name"], form["newPassword"], form["userToken"]));
        // Confirmed is false after a save with a new address, in line with the message that a
        // confirmation went there.
        Assert.Equal(("Pixels at dawn", "annie@example.com", 1, false), (ann.About, ann.Email, ann.Gender, ann.Confirmed));
        app.AssertSays("UserOptions.ConfirmationSent", "<color=yellow>annie@example.com</color>");
        Assert.Equal((2001, false), (Profile.Instance.UserProperties?.BirthdayYear, UserUpdate.Instance.Opened));

        // Every screen showing one of the account's images shows the new name.
        Assert.Equal("Annie", shown.AuthorName);

        // Restarting drops the signed-in user. Initialize then signs in from the remembered
        // account, so the values compared below have come back from the server and are not left
        // over from the dialog.
        app.Restart();
        community.Connect();
        SignIn.Initialize(null);
        app.Host.RunUntil(() => SignIn.User != null);
        Assert.Equal(("Annie", "Pixels at dawn", new DateTime(2001, 3, 5)), (SignIn.User!.Name, SignIn.User.About, SignIn.User.Birthday.Date));
    }

    /// <summary>
    /// The rows show the order of the checks. Positions 3 and 30 mean 31 April, and the name "A" is
    /// too short as well, yet the date is what gets refused. The second row mends the date and
    /// fails on the name, the third fails on the address alone, and null marks the row that is
    /// sent.
    /// </summary>
    [Theory]
    [InlineData(3, 30, "A", "ann@example.com", "Popup.SignUp.IncorrectDate")]
    [InlineData(0, 0, "A", "ann@example.com", "Popup.SignUp.InvalidName")]
    [InlineData(0, 0, "An", "not an address", "Popup.SignUp.InvalidEmail")]
    [InlineData(0, 0, "An", "ann@example.com", null)]
    public void The_editor_checks_date_name_and_address_before_it_sends(int month, int day, string name, string email, string? refusal)
    {
        using var community = new StandInCommunity();
        var app = community.App;
        UserOptionsTests.SignInAs(community, "ann");
        UserUpdate.Instance.Open();
        app.Host.Settle();

        (UserUpdate.Instance.Birthday.Month.Value, UserUpdate.Instance.Birthday.Day.Value) = (month, day);
        app.Fill("SignUp.Name", name);
        app.Fill("Common.Email", email);
        app.Click("Common.Save");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();

        Assert.Equal(refusal is null ? 1 : 0, community.Server.FormsOf("user/UpdateUser").Count);
        // The same two arguments go to whichever key the row names, and only the first eight
        // characters are compared, so the check rests on how the message begins. In the accepted
        // row the address is the one the account already has, so no confirmation may be announced.
        if (refusal is not null) Assert.StartsWith(BaseInterface.Localize(refusal, 2, 32)[..8], Popup.Instance.Message.Text);
        else Assert.DoesNotContain(BaseInterface.Localize("UserOptions.ConfirmationSent", "")[..12], Popup.Instance.Message.Text);
    }

    [Fact]
    public void A_profile_saved_without_a_word_takes_back_the_refusal_before_it()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        UserOptionsTests.SignInAs(community, "ann");
        UserUpdate.Instance.Open();
        app.Host.Settle();

        app.Fill("SignUp.Name", "A");
        app.Click("Common.Save");
        // No wait is needed here: the form refuses the one-letter name itself, before any request.
        Assert.True(Popup.Instance.Opened);
        app.Fill("SignUp.Name", "Annie");
        app.Click("Common.Save");
        app.Host.RunUntil(() => !Progress.Opened);

        // One form means that only the second click was sent. The address did not change, so the
        // save has nothing to announce, and the popup must be closed rather than still show the
        // old refusal.
        Assert.Equal((1, false), (community.Server.FormsOf("user/UpdateUser").Count, Popup.Instance.Opened));
    }

    /// <summary>
    /// The lengths sit on both sides of the limits: 3 characters are refused and 4 taken, 32 taken
    /// and 33 refused. The second row has a good length but differs in its last letter.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc", false)]
    [InlineData("abcd", "abce", false)]
    [InlineData("abcd", "abcd", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyz123456", "abcdefghijklmnopqrstuvwxyz123456", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyz1234567", "abcdefghijklmnopqrstuvwxyz1234567", false)]
    public void A_new_password_is_sent_with_the_account_as_it_stands_and_signs_in_after(string password, string again, bool taken)
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = UserOptionsTests.SignInAs(community, "ann");
        // Set on the program's copy only and not saved. Finding "kept" in the form later shows
        // that a password change sends the profile fields from SignIn.User along with the
        // password.
        SignIn.User!.About = "kept";

        UserOptionsTests.Open(app, SignIn.User);
        app.Click("UserOptions.ChangePassword");
        app.Host.Settle();
        app.Fill("UserChangePassword.Password", password);
        app.Fill("SignUp.PasswordConfirmation", again);
        app.Click("Common.Save");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();

        // A refused password must leave the account with "secret", the one it had before.
        Assert.Equal(taken ? password : "secret", ann.Password);
        if (!taken) return;
        var form = Assert.Single(community.Server.FormsOf("user/UpdateUser"));
        Assert.Equal(("Ann", "kept", "ann@example.com"), (form["name"], form["about"], form["email"]));
        Assert.Equal(("", false), (UserChangePassword.Instance.Password.Text, UserChangePassword.Instance.Opened));
    }

    [Fact]
    public void A_social_link_keeps_the_id_found_in_the_address_and_can_be_removed()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = UserOptionsTests.SignInAs(community, "ann");
        const string Pattern = @"(?:https?://)?(?:www\.)?site\.example/([A-Za-z0-9_.]+)";
        var changed = new List<string>();
        // Collects the name raised with each change. Two entries at the end, one for the link and
        // one for its removal, show that the refused address raised none.
        SocialLinkEdit.Instance.Changed += changed.Add;

        SocialLinkEdit.Instance.Initialize("Site", null, "https://site.example/id", Pattern);
        app.Host.Settle();
        // Null as the present link means that there is nothing to delete yet.
        Assert.False(SocialLinkEdit.Instance.DeleteButton.Visible);
        app.Fill("SocialLinkEdit.Link", "https://other.example/ann");
        app.Click("Common.Save");
        app.AssertSays("SocialLinkEdit.WrongUrl");
        // The address stands inside a sentence with another one after it. The first match counts,
        // so "ann_draws" is kept and "second" is dropped.
        app.Fill("SocialLinkEdit.Link", "see me at https://www.site.example/ann_draws and https://site.example/second");
        app.Click("Common.Save");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        Assert.Equal("ann_draws", ann.SocialLinks["Site"]);
        Assert.Equal("ann_draws", SignIn.User!.SocialLinks["Site"]);

        SocialLinkEdit.Instance.Initialize("Site", "https://site.example/ann_draws", "https://site.example/id", Pattern);
        app.Host.Settle();
        app.Click("Common.Delete");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        Assert.Empty(ann.SocialLinks);
        Assert.Empty(SignIn.User.SocialLinks);
        Assert.Equal(["Site", "Site"], changed);
    }

    [Fact]
    public void The_games_service_link_needs_an_address_and_an_existing_link_is_undone()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = UserOptionsTests.SignInAs(community, "ann");
        // This player has an id, a name and a token but no e-mail address, so linking gets as far
        // as the address and stops there without sending a form.
        SocialHelper.Services = new SignedInPlayer();

        UserUpdate.Instance.Open();
        app.Host.Settle();
        Assert.Equal(BaseInterface.Localize("UserUpdate.LinkPlayGames"), UserUpdate.Instance.SocialButton.Label.Text);
        app.Click("UserUpdate.LinkPlayGames");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        app.AssertSays("UserUpdate.NoEmail");
        Assert.Empty(community.Server.FormsOf("user/LinkSocialAccount"));

        // The link is made by hand on both sides, as the click above could not make it. The editor
        // is then opened again with the id in place, and the same button now removes the link.
        SignIn.User!.GooglePlayId = "g-1";
        ann.Linked["GooglePlay"] = "g-1";
        UserUpdate.Instance.Close();
        UserUpdate.Instance.Open();
        app.Host.Settle();
        app.Click("UserUpdate.LinkPlayGames");
        app.Host.RunUntil(() => !Progress.Opened);
        Assert.Equal((null, 0), (SignIn.User.GooglePlayId, ann.Linked.Count));
        Assert.Equal(BaseInterface.Localize("UserUpdate.LinkPlayGames"), UserUpdate.Instance.SocialButton.Label.Text);
    }

    [Fact]
    public void A_deletion_request_signs_out_and_says_where_the_confirmation_went()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = UserOptionsTests.SignInAs(community, "ann");

        UserUpdate.Instance.Open();
        app.Host.Settle();
        app.Click("Common.Options");
        app.Click("UserUpdate.RequestAccountDeletion");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();

        // The request marks the account on the server, while the program signs out at once. The
        // message still names the address although SignIn.User is already null.
        Assert.True(ann.DeletionRequested);
        Assert.Null(SignIn.User);
        app.AssertSays("UserUpdate.DeletionRequested", "<color=yellow>ann@example.com</color>");
        Assert.False(UserUpdate.Instance.Opened);
    }

    /// <summary>
    /// Services whose sign-in succeeds at once with a fixed player, so the link test needs no real
    /// platform. Scores and leaderboards play no part in it and do nothing.
    /// </summary>
    private sealed class SignedInPlayer : IGameServices
    {
        public bool Available => true;

        public GamePlayer? Player { get; } = new("g-1", "Ann", "id-token");

        public Task<GameServicesStatus> SignIn() => Task.FromResult(GameServicesStatus.Success);

        public Task<bool> ReportScore(long score, string board) => Task.FromResult(false);

        public void ShowLeaderboard(string board) { }

        public void SignOut() { }
    }
}

using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Platform.Storage;
using Velmora.Tests.Net.Community;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;
using static Velmora.Tests.Community.Accounts.SignInTests;

namespace Velmora.Tests.Community.Accounts;

public sealed class AccountRecoveryTests
{
    /// <summary>
    /// One fault to a row: a login of three characters, a password of three, a confirmation that
    /// differs, and an address whose domain has no dot. The values after the key become args, the
    /// numbers placed in the expected message; the mismatch row has none and gets an empty array.
    /// </summary>
    [Theory]
    [InlineData("abc", "pass", "pass", "a@b.co", "Popup.SignUp.InvalidLogin", 4, 32)]
    [InlineData("abcd", "pas", "pas", "a@b.co", "Popup.SignUp.InvalidPassword", 4, 32)]
    [InlineData("abcd", "pass", "pas5", "a@b.co", "Popup.SignUp.PasswordMismatch")]
    [InlineData("abcd", "pass", "pass", "a@b", "Popup.SignUp.InvalidEmail", 64)]
    public void A_first_step_with_a_fault_says_which_and_sends_nothing(
        string login, string password, string confirmation, string email, string key, params object[] args)
    {
        using var community = new StandInCommunity();
        var app = community.App;

        app.Show(SignUp.Instance);
        app.Fill("SignUp.Login", login);
        app.Fill("SignUp.Password", password);
        app.Fill("SignUp.PasswordConfirmation", confirmation);
        app.Fill("Common.Email", email);
        app.Click("Common.Continue");

        Assert.Equal(BaseInterface.Localize(key, args), Popup.Instance.Message.Text);
        // Completing is false as long as the form is still on its first step.
        Assert.Equal((0, false), (community.Server.Requests.Count, SignUp.Instance.Completing));
    }

    /// <summary>
    /// List positions count from zero, so month 1 with day 30 is 31 February. The name is empty
    /// there too, which shows that the date is checked first. Month 0 with day 30 is 31 January, a
    /// real day, and so the name "A" is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 30, "", "Popup.SignUp.IncorrectDate")]
    [InlineData(0, 30, "A", "Popup.SignUp.InvalidName")]
    public void A_second_step_refuses_a_day_the_month_lacks_before_a_short_name(int month, int day, string name, string key)
    {
        using var community = new StandInCommunity();
        var app = community.App;
        SecondSignUpStep(app, name, month, day);

        Assert.Equal(BaseInterface.Localize(key, SignUp.MinNameLength, SignUp.MaxNameLength), Popup.Instance.Message.Text);
        // Only the first step's request went out; the second step was refused before user/SignUp
        // could be sent.
        Assert.Equal(["user/SignUpInit"], community.Server.Requests.Select(request => request.Path));
    }

    // The refusal was the form's own word, which the welcome outdates; a warning from elsewhere stays in sight below it.
    [Theory]
    [InlineData(1, 30, "Ann")]
    [InlineData(0, 0, "A")]
    public void A_welcome_after_a_refused_step_keeps_no_refusal_below_it(int month, int day, string name)
    {
        using var community = new StandInCommunity();
        var app = community.App;
        SecondSignUpStep(app, name, month, day);
        // A message from outside the form now lies over the refusal. The welcome has to remove the
        // one and keep the other.
        Popup.ShowMessage("Nothing to paste.");

        (SignUp.Instance.Birthday.Month.Value, SignUp.Instance.Birthday.Day.Value) = (0, 0);
        // The lists now stand at 1 January, so a name of sufficient length mends the last fault
        // and the step can be sent.
        app.Fill("SignUp.Name", "Ann");
        Continue(app);
        Assert.True(SignIn.User is not null);
        app.Screenshot("sign-up-welcome-after-a-refusal");
        Assert.Equal(BaseInterface.Localize("Popup.SignUp.ConfirmEmail", "<color=yellow>a@b.co</color>"), Popup.Instance.Message.Text);
        // Earlier lists the messages below the one on show; the refusal must be missing from it.
        Assert.Equal(["Nothing to paste."], Popup.Instance.Earlier);
    }

    // The stand-in writes no birthday as the year 1 in full; another server left its zeros out, and the account it made
    // must sign in all the same.
    [Theory]
    [InlineData("0001-01-01T00:00:00")]
    [InlineData("1-01-01T00:00:00")]
    [InlineData("not a date")]
    public void A_birthday_left_as_it_opened_is_none_and_shows_no_age_also_after_saving_the_profile(string writtenBack)
    {
        using var community = new StandInCommunity();
        var app = community.App;
        // Changes the birthday in the sign-up reply. The first row leaves the text as it is, the
        // second writes the year without its zeros, and the third is no date at all.
        community.Server.Rewrite("user/SignUp", reply => reply.Replace("\"0001-01-01T00:00:00\"", $"\"{writtenBack}\"", StringComparison.Ordinal));
        FirstSignUpStep(app);
        AssertNothingChosen(SignUp.Instance.Birthday);
        app.Fill("SignUp.Name", "Ann");
        Continue(app);
        // The popup's text serves as the failure message, so a failed sign-up says why.
        Assert.True(SignIn.User is not null, Popup.Instance.Message.Text);
        Velmora.Tests.Community.UserOptionsTests.Open(app, SignIn.User!);
        // Taken before the editor opens, because this summary is where an age would appear.
        var summary = UserOptions.Instance.Info.Text;
        app.Click("UserOptions.UpdateInfo");
        app.Host.Settle();
        AssertNothingChosen(UserUpdate.Instance.Birthday);
        app.Click("Common.Save");
        app.Host.RunUntil(() => !Progress.Opened);

        // No birthday travels as DateTime.MinValue in invariant form, 01/01/0001 00:00:00, from
        // the sign-up and from the untouched profile save alike. The local profile keeps it as
        // year 0.
        var none = DateTime.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([none, none], community.Server.FormsOf("user/SignUp").Concat(community.Server.FormsOf("user/UpdateUser")).Select(form => form["birthday"]));
        Assert.Equal((0, DateTime.MinValue), (Profile.Instance.UserProperties?.BirthdayYear, SignIn.User!.Birthday));
        Assert.DoesNotContain(BaseInterface.Localize("UserOptions.Age", "").Trim(), summary);
    }

    [Fact]
    public void A_reset_link_goes_to_the_login_or_the_address_and_not_twice_within_ten_seconds()
    {
        using var community = new StandInCommunity();
        // Put straight into the store, so the account exists without a sign-up request.
        community.Store.AddUser("anna", "pass", "Anna", "ann@example.com");
        var app = community.App;

        app.Show(PasswordReset.Instance);
        app.Fill("SignIn.Login", "abc");
        app.Click("PasswordReset.ByLogin");
        Assert.Equal(BaseInterface.Localize("Popup.SignUp.InvalidLogin", 4, 32), Popup.Instance.Message.Text);

        app.Fill("SignIn.Login", "ANNA");
        app.Click("PasswordReset.ByLogin");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        var sent = Assert.Single(community.Server.FormsOf("user/SendPasswordResetLink"));
        // "ANNA" goes out in lower case, and this route leaves the address empty. The address in
        // the message below was not typed, so it must come from the server's answer.
        Assert.Equal(("anna", ""), (sent["login"], sent["email"]));
        Assert.Contains("ann@example.com", Popup.Instance.Message.Text);
        Assert.True(SignIn.Instance.Opened);

        // The second try takes the other route, by address and with the Return key. It is held
        // back as well, so the wait applies to both routes together; the server still has just the
        // one form.
        app.Click("SignIn.ForgotPassword");
        app.Fill("Common.Email", "ann@example.com");
        app.Press(Key.Return);
        app.Host.RunUntil(() => !Progress.Opened);
        Assert.Equal(ServerHelper.ThrottledMessage, Popup.Instance.Message.Text);
        Assert.Single(community.Server.FormsOf("user/SendPasswordResetLink"));
    }

    [Fact]
    public void A_code_sent_by_e_mail_signs_in_and_a_short_code_or_a_wrong_address_sends_nothing()
    {
        using var community = new StandInCommunity();
        var ann = community.Store.AddUser("ann", "S3cret-pw", "Ann", "ann@example.com");
        // Capturing starts before a code is asked for, so the search at the end covers the whole
        // exchange.
        using var log = new LogCapture();
        var app = community.App;

        RequestCode(app, "ann@");
        Assert.Empty(community.Server.Requests);

        RequestCode(app, "ann@example.com");
        Assert.True(InputDialog.Instance.Opened);
        app.AssertSays("SignIn.OneTimeCode.Sent");
        var code = community.Store.MailedCodes["ann@example.com"];
        app.Type(code[..3]);
        app.Click("Common.Ok");
        // The one request is the one that asked for the code; three characters of it were refused
        // without sending.
        Assert.Single(community.Server.Requests);

        // Begins again at the code dialog, this time with "Enter", which uses the code already
        // mailed. The short attempt must not have spoilt it.
        SignInOptions.Instance.SignInOneTimeCode();
        app.Host.Settle();
        app.Click("SignIn.OneTimeCode.Enter");
        app.Type(code);
        app.Press(Key.Return);
        // Stops at a rejection too, so a refused code fails in the assertion below instead of
        // waiting for a user who does not come.
        app.Host.RunUntil(() => SignIn.User != null || !community.Server.Rejections.IsEmpty);

        Assert.Equal(("ann", ann.Token), (SignIn.User?.Login, SignIn.SavedUser?.Token));
        AssertNothingHolds(log.Lines, code, ann.Token, "S3cret-pw");
    }

    [Fact]
    public void An_unreadable_remembered_sign_in_counts_as_none_and_a_reply_without_a_token_keeps_the_one_sent()
    {
        // Fresh preferences keep values stored earlier out of the result.
        Preferences.Current = new Preferences();
        // JSON cut off in the middle. Restore has to report no saved account rather than throw.
        SecureStorage.SetString(CommunityAccount.StorageKey, "{\"Id\":");
        var account = CommunityAccount.Restore();
        Assert.Null(account.Saved);

        // This user carries no token, so Take falls back on the one passed beside it. With
        // remember set it is also stored, which the second Restore proves by reading it back.
        account.Take(new Velmora.Net.Records.User { Id = 7, Login = "ann" }, "sent-token", remember: true);

        Assert.Equal((7, "ann", "sent-token"), (account.Saved!.Id, account.Saved.Login, CommunityAccount.Restore().Saved?.Token));
    }

    /// <summary>
    /// Type names no field, so the text goes to whatever has the focus, here the input of the
    /// dialog just opened. An address that is refused starts no request, and then Progress does not
    /// hold up the wait.
    /// </summary>
    private static void RequestCode(TestApp app, string email)
    {
        SignInOptions.Instance.Open(returnTo: null);
        app.Host.Settle();
        app.Click("SignInOptions.OneTimeCode");
        app.Click("SignIn.OneTimeCode.Request");
        app.Type(email);
        app.Press(Key.Return);
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
    }

    // Each list shows its own name, dimmed, until the user picks; the first pick fills the others.
    private static void AssertNothingChosen(Velmora.Community.Elements.Birthday birthday)
    {
        Dropdown<int>[] lists = [birthday.Month, birthday.Day, birthday.Year];
        // The list's name is the assertion's message, so a failure tells which of the three was
        // set.
        Assert.All(lists, list => Assert.False(list.HasValue, list.Name));
        Assert.Equal(["Month", "Day", "Year"], lists.Select(list => list.Descendants().OfType<Label>().First().Text));
        Assert.False(birthday.Given);
    }

    // Login, password and address, which the stand-in takes; the second step is what these tests vary.
    private static void FirstSignUpStep(TestApp app)
    {
        app.Show(SignUp.Instance);
        app.Fill("SignUp.Login", "abcd");
        app.Fill("SignUp.Password", "pass");
        app.Fill("SignUp.PasswordConfirmation", "pass");
        app.Fill("Common.Email", "a@b.co");
        // The name and birthday belong to the second step, so the answer to the first must be in
        // before a caller fills them.
        Continue(app);
    }

    // The name and birthday after the first step, sent with the form's own button and not waited for.
    private static void SecondSignUpStep(TestApp app, string name, int month, int day)
    {
        FirstSignUpStep(app);
        app.Fill("SignUp.Name", name);
        (SignUp.Instance.Birthday.Month.Value, SignUp.Instance.Birthday.Day.Value) = (month, day);
        app.Click("Common.Continue");
    }
}

/*
 * Covers signing in by password, by token and silently from what is remembered, along with signing
 * out and a server that refuses, stalls or is switched off. A test usually fills the community's
 * store, drives the program or calls SignIn directly, runs the host until the answer is in, and
 * compares the forms sent with SignIn.User. Restart followed by Connect plays a second run of the
 * program against the same server. AssertNothingHolds searches the log and the written files for
 * secrets, and other test classes use it and Continue as well.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Platform.Storage;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Caches;
using Velmora.Tests.Net.Community;
using Velmora.Ui;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Accounts;

public sealed class SignInTests
{
    /// <summary>
    /// AssertNothingHolds looks for this as a plain piece of text, so it must be something that
    /// logs and files would not contain by chance.
    /// </summary>
    private const string Password = "pa55-word!";

    [Fact]
    public void A_new_account_signs_in_silently_after_a_restart_and_is_forgotten_at_sign_out()
    {
        using var community = new StandInCommunity();
        using var beforeRestart = new LogCapture();
        // Answers each lookup with Spain, which is where the "ES" in the sign-up form and the
        // profile comes from. Its address must be set before the sign-up begins.
        using var geolocation = new LoopbackServer(_ => """{"country": "ES"}""");
        var app = community.App;
        DeploymentSettings.Current[GeoManager.UrlSetting] = geolocation.Url;
        // Another member's image gives the community feed something to show when the new member
        // lands there.
        community.Store.AddImage(community.Store.AddUser("bo", "b"), new Picture { Binary = UserImageCacheTests.Png(Color32.White), Type = 1 });

        OpenAccount(app);
        app.Click("SignInOptions.SignUp");
        // Capitals become small and the hyphen and the space are dropped, so the server receives
        // "abcd_1".
        app.Fill("SignUp.Login", "Ab-c d_1");
        app.Fill("SignUp.Password", Password);
        app.Fill("SignUp.PasswordConfirmation", Password);
        app.Fill("Common.Email", "ann@example.com");
        Continue(app);
        app.Fill("SignUp.Name", "Ann");
        app.Click("SignUp.Female");
        (SignUp.Instance.Birthday.Month.Value, SignUp.Instance.Birthday.Day.Value, SignUp.Instance.Birthday.Year.Value) = (2, 4, 61);
        Continue(app);

        var signUp = Assert.Single(community.Server.FormsOf("user/SignUp"));
        // The birthday is written month first: positions 2, 4 and 61 in the lists give 03/05/2001,
        // the 5th of March.
        Assert.Equal(("abcd_1", "Female", "03/05/2001 00:00:00", "ES"), (signUp["login"], signUp["gender"], signUp["birthday"], signUp["country"]));
        app.AssertSays("Popup.SignUp.ConfirmEmail", "<color=yellow>ann@example.com</color>");
        Assert.Equal(("Ann", "Ann", 2001, "ES"), (SignIn.User?.Name, Profile.Instance.Settings.Signature,
            Profile.Instance.UserProperties?.BirthdayYear, Profile.Instance.UserProperties?.Country));
        Assert.True(Artwall.Instance.Opened, "A new member lands in the community feed.");
        Assert.False(MainMenu.Instance.Opened);
        // Read from the store now, since the silent sign-in and the searches for secrets are
        // compared with it later.
        var token = community.Store.ByLogin("abcd_1")!.Token;

        app.Restart();
        // The second run's log is captured separately, and the searches below join both.
        using var afterRestart = new LogCapture();
        community.Connect();
        // Connecting signs nobody in. Opening the account page does, with the remembered token.
        Assert.Null(SignIn.User);
        OpenAccount(app);

        var silent = community.Server.FormsOf("user/SignIn").Single();
        // Login and password are empty because a silent sign-in identifies itself by the token
        // alone.
        Assert.Equal(("", "", token), (silent["login"], silent["password"], silent["userToken"]));
        Assert.True(app.Shows("Account.SignOut"));
        AssertNothingHolds([.. beforeRestart.Lines, .. afterRestart.Lines], Password, token);
        app.Click("Account.SignOut");
        // Signing out clears the user, the saved account and its stored entry, so the next start
        // has nothing to sign in with.
        Assert.Equal((null, null, false), (SignIn.User, SignIn.SavedUser, Preferences.Current.HasKey(CommunityAccount.SealedKey)));
        AssertNothingHolds([.. beforeRestart.Lines, .. afterRestart.Lines], Password, token, community.Server.AppToken);
    }

    [Fact]
    public void A_login_is_sent_as_typed_letters_digits_and_underscores_in_lower_case()
    {
        using var community = new StandInCommunity();
        community.Store.AddUser("abcd_1", Password);
        // An account remembered earlier, with the token "t". The sign-in below must leave it as it
        // is.
        SecureStorage.SetString(CommunityAccount.StorageKey, """{"Id":5,"Login":"old","Token":"t","Level":1}""");
        var app = community.App;

        SignInOptions.Open(null);
        app.Host.Settle();
        app.Click("SignInOptions.SignIn");
        app.Fill("SignIn.Login", "Ab-c d_1");
        app.Fill("SignIn.Password", Password);
        // After this click the sign-in is not remembered, which is why the saved token is still
        // "t" at the end.
        app.Click("SignIn.RememberMe");
        Continue(app);

        Assert.Equal("abcd_1", Assert.Single(community.Server.FormsOf("user/SignIn"))["login"]);
        Assert.Equal("abcd_1", SignIn.User?.Login);
        // Restore still gives the old account, although the entry under StorageKey, where the test
        // put it, is gone.
        Assert.Equal(("t", false), (CommunityAccount.Restore().Saved?.Token, SecureStorage.HasKey(CommunityAccount.StorageKey)));
    }

    [Fact]
    public void A_silent_sign_in_names_the_account_s_cached_images_and_gets_their_files_from_the_cache()
    {
        using var community = new StandInCommunity();
        var ann = community.Store.AddUser("anna", Password);
        var picture = community.Store.AddImage(ann, new Picture { Binary = UserImageCacheTests.Png(Color32.White), Format = 0, Type = 1 });
        // The first sign-in brings the picture into the cache; without it the second would have no
        // ids to name.
        SignInOptions.Instance.SignInToken(ann.Token);
        community.App.Host.RunUntil(() => SignIn.User != null);

        community.App.Restart();
        community.Connect();
        SignIn.Initialize(null);
        community.App.Host.RunUntil(() => SignIn.User != null);

        // The last form is the one sent after the restart; the earlier sign-in is also in the
        // list.
        var silent = community.Server.FormsOf("user/SignIn")[^1];
        // The ids tell the server which images the program already holds. The picture's bytes must
        // be there all the same.
        Assert.Equal([picture.Id], Ids(silent["cached"]));
        Assert.Equal(picture.Binary, Assert.Single(SignIn.User!.Images).Binary);
    }

    [Fact]
    public void News_comes_with_one_sign_in_only_and_the_next_run_shows_just_what_happened_since()
    {
        using var community = new StandInCommunity();
        var ann = community.Store.AddUser("anna", Password);
        ann.Events.Add((ann.Id, 4, ["Bo"]));
        SignInOptions.Instance.SignInToken(ann.Token);
        community.App.Host.RunUntil(() => SignIn.User != null);
        Assert.Equal(["Bo"], SignIn.User!.Events.Select(news => news.Meta[0]));

        community.App.Restart();
        // Happens between the two runs. The second sign-in must bring "Cy" alone, so "Bo", already
        // delivered once, is not repeated.
        ann.Events.Add((ann.Id, 5, ["Cy"]));
        community.Connect();
        SignIn.Initialize(null);
        community.App.Host.RunUntil(() => SignIn.User != null);

        Assert.Equal(["Cy"], SignIn.User!.Events.Select(news => news.Meta[0]));
    }

    [Fact]
    public void A_refused_sign_in_says_why_offers_the_other_ways_and_keeps_what_is_remembered()
    {
        using var community = new StandInCommunity();
        community.Store.AddUser("ann", Password);
        var app = community.App;

        SignIn.Instance.Open();
        app.Host.Settle();
        app.Fill("SignIn.Login", "ann");
        app.Fill("SignIn.Password", "wrong");
        Continue(app);
        // This is the server's refusal, and the chooser opens beside it so that another route can
        // be tried.
        Assert.Equal("Invalid login or password.", Popup.Instance.Message.Text);
        Assert.True(SignInOptions.Instance.Opened);

        // A server error that carries a text must show that text too, and leave nobody signed in.
        community.Server.Break("user/SignIn", Failure.ServerError, "Try again after the upgrade.");
        SignInOptions.Instance.SignInToken("abc");
        app.Host.RunUntil(() => !Progress.Opened);
        Assert.Equal("Try again after the upgrade.", Popup.Instance.Message.Text);
        Assert.Null(SignIn.User);
    }

    /// <summary>
    /// Without an address the maintenance text is ignored and a localized message appears. With an
    /// address but the server switched off, the maintenance text itself is shown.
    /// </summary>
    [Theory]
    [InlineData("", "AWN is off.", "Popup.AWN.NoRemoteConfig")]
    [InlineData("set", "AWN is off.", "AWN is off.")]
    public void Without_a_server_that_is_on_nothing_is_sent_and_nothing_runs(string url, string maintenance, string shown)
    {
        using var community = new StandInCommunity();
        // With a remembered account there is something to sign in with; otherwise a count of zero
        // requests would prove nothing.
        SecureStorage.SetString(CommunityAccount.StorageKey, """{"Id":5,"Login":"ann","Token":"t","Level":1}""");
        (ServerHelper.Url, ServerHelper.Enabled, ServerHelper.MaintenanceMessage) =
            (url.Length == 0 ? "" : community.Server.Url, false, maintenance);
        var ran = false;

        SignIn.Initialize(() => ran = true);
        community.App.Host.Settle();

        // The expected text is looked up when it begins with "Popup." and taken literally when it
        // does not.
        Assert.Equal(shown.StartsWith("Popup.", StringComparison.Ordinal) ? BaseInterface.Localize(shown) : shown,
            Popup.Instance.Message.Text);
        Assert.Equal((false, 0), (ran, community.Server.Requests.Count));
    }

    [Fact]
    public void Initialize_while_signed_in_runs_at_once_and_sends_nothing_more()
    {
        using var community = new StandInCommunity();
        var account = community.Store.AddUser("ann", Password);
        var runs = 0;

        SignInOptions.Instance.SignInToken(account.Token);
        community.App.Host.RunUntil(() => SignIn.User != null);
        SignIn.Initialize(() => runs++);
        SignIn.Initialize(() => runs++);

        // The host does not run between the two calls and this line, so both callbacks ran inside
        // Initialize itself. The single request is the token sign-in above.
        Assert.Equal((2, 1), (runs, community.Server.Requests.Count));
    }

    [Fact]
    public void In_the_editor_keys_go_to_the_fields_and_Return_sends_once_while_the_answer_is_awaited()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        OpenEditor(app);
        // Kept for comparison: if the E pressed in the login field reached the editor, the tool
        // might change.
        var tool = Toolbar.Instance.Tool;
        // The answer is held back, so the first request is still running when Return is pressed
        // again.
        community.Server.Break("user/SignIn", Failure.Stall);

        SignIn.Instance.Open();
        app.Host.Settle();
        // No field was clicked, so this also shows that the login has the focus when the sheet
        // opens.
        app.Type("ann");
        app.Press(Key.E);
        app.Press(Key.Tab);
        Assert.True(SignIn.Instance.Password.IsFocused);
        app.Type(Password);
        app.Press(Key.Return);
        app.Press(Key.Return);

        // Press sends a key without text, so the login stays "ann". One running request means that
        // the second Return sent nothing.
        Assert.Equal((tool, "ann", 1), (Toolbar.Instance.Tool, SignIn.Instance.Login.Text, ServerHelper.Instance.RunningRequests));
        Assert.True(Progress.Opened);
    }

    /// <summary>
    /// Undoes the packing of the "cached" field: Base64, then zlib, then 32-bit integers in the
    /// machine's byte order. Eight unpacked bytes give two ids, and no bytes give an empty array.
    /// </summary>
    private static int[] Ids(string packed)
    {
        using var zlib = new ZLibStream(new MemoryStream(Convert.FromBase64String(packed)), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        zlib.CopyTo(plain);
        return [.. MemoryMarshal.Cast<byte, int>(plain.ToArray())];
    }

    /// <summary>
    /// When an account is remembered, this click starts the silent sign-in, so the wait is needed
    /// before the page can be read.
    /// </summary>
    private static void OpenAccount(TestApp app)
    {
        app.Show(MainMenu.Instance);
        app.Click("MainMenu.Account");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
    }

    /// <summary>
    /// Sets a blank 16 by 16 project before the canvas is initialized and opened, so the editor has
    /// something to work on.
    /// </summary>
    private static void OpenEditor(TestApp app)
    {
        BaseInterface.CloseNonModalWindows();
        Profile.Instance.SetProject(Project.CreateEmpty("Test", new Texture(16, 16), Color.Clear));
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
        app.Host.Settle();
    }

    /// <summary>Clicks the sheet's continue button and waits for the answer.</summary>
    internal static void Continue(TestApp app)
    {
        app.Click("Common.Continue");
        // A form that refuses sends nothing and shows no Progress, so this wait serves refused
        // clicks as well.
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
    }

    /// <summary>Fails when a secret is in the log or in any file that the program wrote.</summary>
    // What the secure storage keeps is only hidden, so it is read as plain text.
    private static IEnumerable<string> HiddenPreferences()
    {
        // The preferences are a JSON object of text values. Without the file nothing was saved,
        // and the sequence is empty.
        var path = Path.Combine(AppFolders.Current.Data, Preferences.FileName);
        if (!File.Exists(path)) yield break;

        foreach (var value in System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!.Values)
        {
            // C# allows no yield return inside a try block that has a catch, so the decoded text
            // is carried out in this variable. A value that is not encoded throws FormatException
            // and is passed over; it is still searched as plain text with the other files.
            string? shown = null;
            try
            {
                shown = Velmora.Platform.Sealwick.B64R.Decode(value);
            }
            catch (FormatException)
            {
            }

            if (shown != null) yield return shown;
        }
    }

    /// <summary>
    /// Searches three sources for each secret, matched case for case: the captured log lines, the
    /// files in the program's folders, and the stored preferences after decoding.
    /// </summary>
    internal static void AssertNothingHolds(IEnumerable<string> logged, params string[] secrets)
    {
        // Profile and preferences are written out first, so that what is still held in memory is
        // searched too.
        Profile.Flush();
        Preferences.Current.Save();
        var folders = AppFolders.Current;
        var files = new[] { folders.Data, folders.Cache, folders.Config, folders.Pictures }.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)).ToList();
        // Guards against a check that passes merely because there were no files to search.
        Assert.NotEmpty(files);
        var leaks = logged.Concat(files.Select(File.ReadAllText)).Concat(HiddenPreferences())
            .Where(text => secrets.Any(secret => text.Contains(secret, StringComparison.Ordinal))).ToList();
        // A failure prints the whole text in which a secret was found, which helps to trace where
        // it was written.
        Assert.True(leaks.Count == 0, string.Join('\n', leaks));
    }
}

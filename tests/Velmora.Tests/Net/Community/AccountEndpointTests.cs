using Velmora.Community.Push;
using Velmora.Net;
using Velmora.Net.Records;
using static Velmora.Tests.Net.Community.StandInCommunity;

namespace Velmora.Tests.Net.Community;

public sealed class AccountEndpointTests
{
    [Fact]
    public void An_account_is_made_used_and_found_again_through_every_account_request()
    {
        using var community = new StandInCommunity();
        var moderator = community.Store.AddUser("mod", "m");
        var birthday = new DateTime(2001, 3, 5);

        community.Success(done => Client.SignUpInit("ann", "ann@example.com", done));
        // The reply is a snapshot: made.Name stays Ann after the account is renamed to Annie
        // below. Its token is what the third sign-in uses in place of a name and password.
        var made = Json.Deserialize<User>(community.Success(done =>
            Client.SignUp("ann", "secret", "ann@example.com", "Ann", Gender.Female, birthday, true, "PT", done)));
        var signedIn = Json.Deserialize<User>(community.Success(done => Client.SignIn("ann", "secret", null, [], 5, done)));
        var remembered = Json.Deserialize<User>(community.Success(done => Client.SignIn(null, null, made.Token, [], 5, done)));
        // Acts for the account in the requests that follow. The one-time codes must lead back to
        // this same token.
        var token = signedIn.Token!;

        // Later steps rely on this one: FindUser searches for the new name, and the stored
        // password is expected to be "new".
        community.Success(done => Client.UpdateUser("Annie", "Hi", Gender.Unknown, birthday, false, false, null, "new", token, done));
        community.Success(done => Client.UpdateUserCountry("ES", token, done));
        community.Success(done => Client.Follow(moderator.Id, token, done));
        community.Success(done => Client.Subscribe(moderator.Id, token, done));
        community.Success(done => Client.BlockUser(moderator.Id, token, done));
        community.Success(done => Client.AddSocialLink("site", "@ann", token, done));
        // No link of this name was added, so the request must succeed and leave the "site" link
        // alone.
        community.Success(done => Client.DeleteSocialLink("other", token, done));
        community.Success(done => Client.SetBanner("b3", token, done));
        var exp = community.Success(done => Client.CheckIn(token, done));
        var code = community.Success(done => Client.GetOneTimeCode(token, done));
        var fromCode = community.Success(done => Client.SignInOneTimeCode(code, done));
        community.Success(done => Client.SendOneTimeCodeByEmail("ann@example.com", done));
        // The mailed code exists only once the request above has been answered, so the two cannot
        // change places.
        var fromMail = community.Success(done => Client.SignInOneTimeCode(community.Store.MailedCodes["ann@example.com"], done));
        community.Success(done => Client.LinkSocialAccount(new("g-1", "a@gmail.example", "Ann", "GooglePlay", null), token, done));
        community.Success(done => Client.UnlinkSocialAccount(token, done));
        var confirmTo = community.Success(done => Client.ResendEmailConfirmationLink(token, done));
        // Runs after the moderator was both followed and blocked; the block must not take the
        // moderator off this list.
        var followed = JsonHelper.FromJson<User>(community.Success(done => Client.LoadUsers(made.Id, UserListType.Following, done)));
        var found = Json.Deserialize<User>(community.Success(done => Client.FindUser("Annie", [], Sorting.ByTime, 3, done)));
        var loaded = Json.Deserialize<User>(community.Success(done => Client.LoadUser(made.Id, [], Sorting.ByPopularity, 3, done)));
        community.Success(done => Client.LoadUserImages(made.Id, [], Sorting.ByTime, 0, 10, true, done));
        // The flag is false, so the account can go on making requests with its token. This and the
        // next request use the moderator's token.
        community.Success(done => Client.BanUser(made.Id, false, moderator.Token, done));
        community.Success(done => Client.RemoveReports(made.Id, moderator.Token, done));
        var deletionTo = community.Success(done => Client.RequestAccountDeletion(token, done));

        Assert.Empty(community.Server.Rejections);
        Assert.Equal(("Ann", made.Id, made.Id, 13), (made.Name, signedIn.Id, remembered.Id, signedIn.Platforms.Single()));
        Assert.Equal(("100", token, token), (exp, fromCode, fromMail));
        Assert.Equal(("ann@example.com", "ann@example.com"), (confirmTo, deletionTo));
        Assert.Equal([moderator.Id], followed.Select(user => user.Id));
        Assert.Equal(("Annie", "ES", "Hi", Gender.Unknown), (found.Name, found.Country, loaded.About, loaded.Gender));
        // Still found after the deletion request, which answers with the mail address and leaves
        // the account in the store.
        var account = community.Store.ByToken(token)!;
        Assert.Equal(("new", "b3", "@ann"), (account.Password, account.Banner, account.SocialLinks["site"]));
        Assert.Equal([moderator.Id], account.BlockedUsers);
        // The month comes first: a birthday of 5 March goes out as 03/05, with the time included.
        Assert.Equal("03/05/2001 00:00:00", community.Server.FormsOf("user/SignUp").Single()["birthday"]);
    }

    [Fact]
    public void Sign_in_requests_name_the_device_where_the_server_expects_it()
    {
        using var community = new StandInCommunity();
        var account = community.Store.AddUser("bo", "pw");

        community.Success(done => Client.SignIn(null, null, account.Token, [4, 5], 2, done));
        // Has a signed token but no mail address, which is allowed; the next sign-in has no signed
        // token and gives id, email and name instead.
        community.Success(done => Client.SignInSocial(new("g-1", null, "Gee", "Google", "header.body.sig"), "FR", [], 2, done));
        community.Success(done => Client.SignInSocial(new("g-2", "g@example.com", "Gee", "Google", null), "FR", [], 2, done));

        // Single holds only while one SignIn form has been sent, so this is read before the
        // sign-in with the push token further down. The null login and password are expected as
        // empty fields, not left out.
        var byToken = community.Server.FormsOf("user/SignIn").Single();
        Assert.Equal(("", "", account.Token, "13", "100"), (byToken["login"], byToken["password"], byToken["userToken"],
            byToken["platform"], byToken["appVersion"]));
        var social = community.Server.FormsOf("user/SignInSocial");
        Assert.Equal(
            ["platformId", "country", "platform", "appId", "appVersion", "cached", "count", "jwt", "token", "signature"],
            social[0].Names);
        // The first seven fields, platformId to count, are common to both forms. The identity
        // follows them: jwt in the first form, these three in the second.
        Assert.Equal(["id", "email", "name"], social[1].Names.Skip(7).Take(3));

        // A device that has a push token names it last, for the server to reach it.
        FirebaseManager.OnTokenReceived("push-1");
        // The push token is set through a static method and would outlast this sign-in, so it is
        // replaced even when the request fails; otherwise later sign-ins would carry push-1.
        try
        {
            community.Success(done => Client.SignIn(null, null, account.Token, [], 2, done));
        }
        finally
        {
            FirebaseManager.OnTokenReceived("");
        }

        var withPush = community.Server.FormsOf("user/SignIn")[^1];
        // Third from the end, because two more fields follow it, just as token and signature close
        // the social form above.
        Assert.Equal(("push-1", "firebaseToken"), (withPush["firebaseToken"], withPush.Names[^3]));
        Assert.Empty(community.Server.Rejections);
    }

    [Fact]
    public void Flags_go_out_as_numbers_and_choices_by_name()
    {
        using var community = new StandInCommunity();
        var account = community.Store.AddUser("bo", "pw");

        community.Success(done => Client.LoadUserImages(account.Id, [], Sorting.ByTime, 0, 5, true, done));
        // Call instead of Success, as only the form that went out matters here and the answer is
        // not checked.
        community.Call(done => Client.BanUser(account.Id, false, account.Token, done));

        var images = community.Server.FormsOf("user/LoadUserImages").Single();
        // The true passed to LoadUserImages arrives as "1" in the field named filter, and the
        // false passed to BanUser as "0".
        Assert.Equal(("1", "ByTime"), (images["filter"], images["sorting"]));
        Assert.Equal("0", community.Server.FormsOf("user/BanUser").Single()["banned"]);
    }

    [Fact]
    public void A_missing_argument_is_named_before_anything_is_sent()
    {
        using var community = new StandInCommunity();
        ServerCallback ignore = (_, _, _) => { };
        // Pairs a call with the ParamName its exception must carry. Empty strings count as missing
        // just like nulls, as the first row shows. In the social rows the name is capitalized,
        // since the missing value belongs to the account object and not to the method. The last
        // row expects null: no single argument is named when both are missing.
        var calls = new (Action Call, string? Name)[]
        {
            (() => Client.SignUpInit("ann", "", ignore), "email"),
            (() => Client.SignUp("ann", "pw", "a@b.c", null, Gender.Male, default, false, null, ignore), "userName"),
            (() => Client.SignInSocial(new("1", "", "N", "Google", ""), null, [], 1, ignore), "Email"),
            (() => Client.SignInSocial(new("1", "e@x.y", null, "Google", null), null, [], 1, ignore), "Name"),
            (() => Client.LinkSocialAccount(new("1", null, "N", "Google", null), "t", ignore), "Email"),
            (() => Client.UpdateUser("N", null, Gender.Male, default, false, true, null, null, null, ignore), "token"),
            (() => Client.SendPasswordResetLink("", null, ignore), null),
        };

        // ThrowsAny also accepts the classes derived from ArgumentException, so a row passes
        // whether the argument is reported as null or as invalid.
        foreach (var (call, name) in calls) Assert.Equal(name, Assert.ThrowsAny<ArgumentException>(call).ParamName);
        // The same account as in the Google row but for the provider: with Apple the missing mail
        // address is accepted and the request goes out.
        Client.LinkSocialAccount(new("1", null, "N", "Apple", null), "t", ignore);
        // The call returns before its request has arrived, so frames run until the server has seen
        // one.
        community.App.Host.RunUntil(() => !community.Server.Requests.IsEmpty);

        // A single path proves two things: the Apple request was sent, and none of the calls that
        // threw had reached the server before it.
        Assert.Equal(["user/LinkSocialAccount"], community.Server.Requests.Select(request => request.Path));
    }
}

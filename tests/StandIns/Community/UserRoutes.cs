/*
 * Answers the account requests: signing up and in, profiles, following and blocking, moderation
 * and daily check-ins. `Register` ties each path to its fields and to a handler, which reads the
 * exchange and changes accounts in the shared store directly. Sign-up, password and social sign-in
 * all end in `Signed`, which turns banned accounts away and sends the account; one-time codes
 * return only a token, which `SignIn` then accepts. `Target`, `Moderator` and `Toggle` hold the
 * rules that several routes share. Refusals are exceptions, so a check has to stand before the
 * changes it guards.
 */
using System.Globalization;

namespace Velmora.StandIns.Community;

/// <summary>The account endpoints.</summary>
internal static class UserRoutes
{
    /// <summary>As the client's default rank factors say.</summary>
    private const int CheckInExp = 100;

    private static readonly string[] Genders = ["Male", "Female", "Unknown"];
    /// <summary>
    /// The order counts: handlers compare the result of `x.Name` with 1 to ask for time order, and
    /// ByTime stands at index 1.
    /// </summary>
    private static readonly string[] Sortings = ["ByPopularity", "ByTime"];

    public static void Register(Dictionary<string, Route> routes)
    {
        routes["user/SignUpInit"] = new(new("login email appVersion"), SignUpInit);
        routes["user/SignUp"] = new(new("login password email name gender birthday hideAge country platform appId appVersion firebaseToken?"), SignUp);
        routes["user/SignIn"] = new(new("login password userToken platform appId appVersion cached count firebaseToken?"), SignIn);
        routes["user/SignInSocial"] = new(new("platformId country platform appId appVersion cached count jwt? id? email? name? firebaseToken?"), SignInSocial);
        // An account keeps one id per platform, so linking again replaces the earlier one.
        // `SignInSocial` searches these entries.
        routes["user/LinkSocialAccount"] = new(new("id email platformId userToken"), x => x.Caller().Linked[x.Text("platformId")] = x.Text("id"));
        routes["user/UnlinkSocialAccount"] = new(new("platformId userToken"), x => x.Caller().Linked.Remove(x.Text("platformId")));
        routes["user/SendOneTimeCodeByEmail"] = new(new("email"), SendCodeByEmail);
        routes["user/GetOneTimeCode"] = new(new("userToken"), GetDeviceCode);
        routes["user/SignInOneTimeCode"] = new(new("code"), SignInWithCode);
        routes["user/Follow"] = new(new("targetId userToken"), Follow);
        routes["user/Subscribe"] = new(new("targetId userToken"), x => Toggle(x.Caller().SubscribedTo, Target(x, "targetId").Id));
        routes["user/ResendEmailConfirmationLink"] = new(new("userToken"), ResendConfirmation);
        routes["user/SendPasswordResetLink"] = new(new("login email"), SendPasswordReset);
        routes["user/UpdateUser"] = new(new("name about gender birthday hideAge notifications email newPassword userToken"), UpdateUser);
        routes["user/UpdateUserCountry"] = new(new("country userToken"), x => x.Caller().Country = x.Text("country"));
        routes["user/LoadUser"] = new(new("userId cached sorting imageCount"), LoadUser);
        routes["user/LoadUserImages"] = new(new("userId cached sorting page count filter"), LoadUserImages);
        routes["user/FindUser"] = new(new("input cached animated sorting imageCount"), FindUser);
        routes["user/AddSocialLink"] = new(new("social id userToken"), x => x.Caller().SocialLinks[x.Text("social")] = x.Text("id"));
        routes["user/DeleteSocialLink"] = new(new("social userToken"), x => x.Caller().SocialLinks.Remove(x.Text("social")));
        routes["user/BlockUser"] = new(new("userId userToken"), x => Toggle(x.Caller().BlockedUsers, Target(x, "userId").Id));
        routes["user/LoadUsers"] = new(new("userId type"), LoadUsers);
        // The lambda runs only after `Moderator` has checked the caller, so others learn nothing
        // about whether the target exists.
        routes["user/BanUser"] = new(new("userId banned userToken"), x => Moderator(x, () => Target(x, "userId").Banned = x.Flag("banned")));
        routes["user/RemoveReports"] = new(new("userId userToken"), x => Moderator(x, () => Target(x, "userId").Reported = 0));
        routes["user/CheckIn"] = new(new("userToken"), CheckIn);
        // `Mail` returns the account it wrote to, which lets the flag be set in the same
        // expression, after the mail is recorded.
        routes["user/RequestAccountDeletion"] = new(new("userToken"), x => Mail(x, "delete", x.Caller()).DeletionRequested = true);
        routes["user/SetBanner"] = new(new("bannerId userToken"), x => x.Caller().Banner = x.Text("bannerId"));
    }

    private static void SignUpInit(Exchange x)
    {
        if (x.Store.ByLogin(x.Text("login")) is not null) throw new RefusalException("This login is taken.");
        if (x.Store.Accounts.Exists(account => account.Email.Equals(x.Text("email"), StringComparison.OrdinalIgnoreCase)))
            throw new RefusalException("This email is in use.");
        x.Store.Mail("signup", x.Text("email"));
    }

    private static void SignUp(Exchange x)
    {
        // The checks run again because the login or email may have been taken since the client's
        // own SignUpInit call. This also records the "signup" mail again, besides the confirmation
        // mail below.
        SignUpInit(x);
        var account = x.Store.AddUser(x.Text("login"), x.Text("password"), x.Text("name"), x.Text("email"));
        (account.Gender, account.Birthday, account.HideAge, account.Country) =
            (x.Name("gender", Genders), x.Date("birthday"), x.Bool("hideAge"), x.Text("country"));
        account.Confirmed = false;
        x.Store.MailConfirmation(account);
        Signed(x, account, 0, new HashSet<int>());
    }

    private static void SignIn(Exchange x)
    {
        var (login, password, token) = (x.Text("login"), x.Text("password"), x.Text("userToken"));
        // A token, when sent, decides alone: login and password are ignored, and an unknown token
        // is refused without falling back to them. Without one, the password must match exactly
        // and must not be empty, even if the stored one is.
        var account = token.Length > 0
            ? x.Store.ByToken(token) ?? throw new RefusalException("Your session has expired. Please sign in again.")
            : x.Store.ByLogin(login) is { } known && known.Password == password && password.Length > 0
                ? known
                : throw new RefusalException("Invalid login or password.");
        Signed(x, account, x.Int("count"), x.Ids("cached"));
    }

    private static void SignInSocial(Exchange x)
    {
        var provider = x.Text("platformId");
        // The prefix keeps subjects taken from a token apart from ids sent as plain text, so
        // "jwt:7" and "7" are different links.
        var id = x.Form.Has("jwt") ? "jwt:" + Subject(x.Text("jwt")) : x.Text("id");
        var account = x.Store.Accounts.Find(account => account.Linked.GetValueOrDefault(provider) == id);
        if (account is null)
        {
            var name = x.Form.Has("name") ? x.Text("name") : provider + " user";
            // The login is the provider in lower case and the next account number: with three
            // accounts stored, provider "Abc" gives "abc4". The password is a generated token, as
            // the user chose none.
            account = x.Store.AddUser($"{provider.ToLowerInvariant()}{x.Store.Accounts.Count + 1}", CommunityStore.NewToken(), name,
                x.Form.Has("email") ? x.Text("email") : null);
            // This link is what the search above finds at the next sign-in; without it, each one
            // would create another account.
            account.Linked[provider] = id;
            account.Country = x.Text("country");
        }
        Signed(x, account, x.Int("count"), x.Ids("cached"));
    }

    /// <summary>Whom an ID token names, as each sign-in brings a new token for the same account; the stand-in checks no signature.</summary>
    private static string Subject(string jwt)
    {
        try
        {
            // The middle part of a token is base64url, so its two special characters are swapped
            // back, and the next line restores the padding: 22 characters are filled up to 24,
            // while 24 stay as they are.
            var payload = jwt.Split('.')[1].Replace('-', '+').Replace('_', '/');
            var json = System.Text.Encoding.UTF8.GetString(System.Convert.FromBase64String(payload.PadRight((payload.Length + 3) / 4 * 4, '=')));
            // A missing or empty subject falls through to the hash below, just as an unreadable
            // token does.
            if (System.Text.Json.Nodes.JsonNode.Parse(json)?["sub"]?.ToString() is { Length: > 0 } subject) return subject;
        }
        catch (Exception exception) when (exception is FormatException or IndexOutOfRangeException or System.Text.Json.JsonException)
        {
            // A token that names nobody stands for itself.
        }

        // .NET seeds string hashes anew for each process, so the same token finds its account
        // again only while this process runs.
        return "token " + jwt.GetHashCode(StringComparison.Ordinal);
    }

    private static void Signed(Exchange x, Account account, int count, ISet<int> cached)
    {
        // The ban is checked here, before the platform and date are recorded, so it covers every
        // route that ends in this method.
        if (account.Banned) throw new RefusalException("This account is banned.");
        var platform = short.Parse(x.Text("platform"), CultureInfo.InvariantCulture);
        if (!account.Platforms.Contains(platform)) account.Platforms.Add(platform);
        account.SignInDate = DateTime.UtcNow;
        x.Json(ReplyJson.User(x.Store, account, own: true, count, cached));

        // Reported news is old news: the next sign-in brings only what happened since.
        account.Events.Clear();
    }

    private static void SendCodeByEmail(Exchange x)
    {
        var email = x.Text("email");
        if (!x.Store.Accounts.Exists(account => account.Email.Equals(email, StringComparison.OrdinalIgnoreCase)))
            throw new RefusalException("No account has this email.");
        // A later request under the same address replaces the code, so the earlier one stops
        // working.
        var code = x.Store.MailedCodes[email] = CommunityStore.NewCode();
        x.Store.Mail("code", email, code);
    }

    private static void GetDeviceCode(Exchange x)
    {
        var code = CommunityStore.NewCode();
        // Keyed by code, with the account as the value, the reverse of `MailedCodes`; that is why
        // `SignInWithCode` looks one up directly and searches the other.
        x.Store.DeviceCodes[code] = x.Caller().Id;
        x.Ok(code);
    }

    private static void SignInWithCode(Exchange x)
    {
        var code = x.Text("code");
        // Device codes are tried first. `Remove` takes the code out as it reads it, so it works
        // once.
        if (x.Store.DeviceCodes.Remove(code, out var id) && x.Store.Account(id) is { } device)
        {
            x.Ok(device.Token);
            return;
        }

        // With no match, the default pair has a null key, which leads to the refusal. A mailed
        // code is also removed on use.
        var mailed = x.Store.MailedCodes.FirstOrDefault(pair => pair.Value == code).Key
            ?? throw new RefusalException("The code is wrong or has expired.");
        x.Store.MailedCodes.Remove(mailed);
        x.Ok(x.Store.Accounts.First(account => account.Email.Equals(mailed, StringComparison.OrdinalIgnoreCase)).Token);
    }

    private static void SendPasswordReset(Exchange x)
    {
        var (login, email) = (x.Text("login"), x.Text("email"));
        // The length checks keep a field left empty from matching an account whose login or email
        // is empty too. Either field is enough, and the first match in store order wins.
        var account = x.Store.Accounts.Find(account =>
                (login.Length > 0 && account.Login.Equals(login, StringComparison.OrdinalIgnoreCase))
                || (email.Length > 0 && account.Email.Equals(email, StringComparison.OrdinalIgnoreCase)))
            ?? throw new RefusalException("No such account.");
        Mail(x, "reset", account);
    }

    private static void UpdateUser(Exchange x)
    {
        var account = x.Caller();
        (account.Name, account.About, account.Gender, account.Birthday) = (x.Text("name"), x.Text("about"), x.Name("gender", Genders), x.Date("birthday"));
        (account.HideAge, account.Notifications) = (x.Bool("hideAge"), x.Bool("notifications"));
        // A new email has to be confirmed again; an empty or unchanged one leaves both fields
        // alone. An empty new password likewise keeps the old, whereas the name and the other
        // fields above are overwritten as sent.
        if (x.Text("email") is { Length: > 0 } email && email != account.Email) (account.Email, account.Confirmed) = (email, false);
        if (x.Text("newPassword") is { Length: > 0 } password) account.Password = password;
    }

    private static void LoadUser(Exchange x)
    {
        var account = Target(x, "userId");
        x.Json(ReplyJson.User(x.Store, account, own: false, x.Int("imageCount"), x.Ids("cached"), x.Name("sorting", Sortings) == 1));
    }

    private static void LoadUserImages(Exchange x)
    {
        var (account, cached, byTime) = (Target(x, "userId"), x.Ids("cached"), x.Name("sorting", Sortings) == 1);
        var (page, count, hideBanned) = (x.Int("page"), x.Int("count"), x.Flag("filter"));
        // Banned pictures are dropped before paging, so they leave no gaps in a page. Pages count
        // from 0: page 2 with a count of 20 skips 40 pictures.
        var images = ReplyJson.Listed(x.Store, account.Id, byTime).Where(picture => !hideBanned || !picture.Banned)
            .Skip(page * count).Take(count);
        x.Ok(ReplyJson.List(images.Select(picture => ReplyJson.Image(x.Store, picture, cached))));
    }

    private static void FindUser(Exchange x)
    {
        var input = x.Text("input");
        // Tried in turn as id, login and name. Input "12" means account 12 if there is one, and
        // otherwise a login or name of "12".
        var account = (int.TryParse(input, CultureInfo.InvariantCulture, out var id) ? x.Store.Account(id) : null)
            ?? x.Store.ByLogin(input)
            ?? x.Store.Accounts.Find(account => account.Name.Equals(input, StringComparison.OrdinalIgnoreCase))
            ?? throw new RefusalException("User not found.");
        _ = x.Bool("animated");
        x.Json(ReplyJson.User(x.Store, account, own: false, x.Int("imageCount"), x.Ids("cached"), x.Name("sorting", Sortings) == 1));
    }

    private static void LoadUsers(Exchange x)
    {
        var account = Target(x, "userId");
        // Type 0 lists followers, found by scanning every account, since only the follower's side
        // is stored. Types 1 and 2 turn the account's own id lists into accounts, and `OfType`
        // drops ids that no longer lead to one.
        var users = x.Int("type") switch
        {
            0 => x.Store.Accounts.Where(other => other.Following.Contains(account.Id)),
            1 => account.Following.Select(x.Store.Account).OfType<Account>(),
            2 => account.BlockedUsers.Select(x.Store.Account).OfType<Account>(),
            _ => throw new BadRequestException("The field type must be 0, 1 or 2."),
        };
        x.Ok(ReplyJson.List(users.ToList().Select(user => ReplyJson.User(x.Store, user, own: false, 0, new HashSet<int>()))));
    }

    private static void CheckIn(Exchange x)
    {
        var account = x.Caller();
        // The day changes at midnight UTC, whatever the user's own time zone.
        var today = DateTime.UtcNow.DayOfYear;
        if (account.CheckInDay == today) throw new RefusalException("You have checked in today already.");
        (account.CheckInDay, account.CheckIns, account.Exp) = (today, account.CheckIns + 1, account.Exp + CheckInExp);
        // The reply is the new total, not the gain: 250 before the check-in gives "350".
        x.Ok(account.Exp.ToString(CultureInfo.InvariantCulture));
    }

    internal static Account Target(Exchange x, string field) => x.Store.Account(x.Int(field)) ?? throw new RefusalException("User not found.");

    /// <summary>Only the moderator, account 1, may do it.</summary>
    internal static void Moderator(Exchange x, Action action)
    {
        if (x.Caller().Id != 1) throw new RefusalException("Access denied.");
        action();
    }

    // The one followed, or no longer followed, hears of it in the notifications.
    private static void Follow(Exchange x)
    {
        var (caller, target) = (x.Caller(), Target(x, "targetId"));
        Toggle(caller.Following, target.Id);
        // `Contains` is asked after the toggle, so 4 reports a follow just made and 5 one just
        // ended.
        target.Events.Add((target.Id, caller.Following.Contains(target.Id) ? 4 : 5, [caller.Name]));
    }

    internal static void Toggle(List<int> ids, int id)
    {
        // `Remove` returns false when the id was absent, and only then is it added. Toggling 5
        // turns [3, 5] into [3], and toggling it again restores [3, 5].
        if (!ids.Remove(id)) ids.Add(id);
    }

    private static void ResendConfirmation(Exchange x)
    {
        var account = x.Caller();
        x.Store.MailConfirmation(account);
        x.Ok(account.Email);
    }

    private static Account Mail(Exchange x, string kind, Account account)
    {
        x.Store.Mail(kind, account.Email);
        x.Ok(account.Email);
        return account;
    }
}

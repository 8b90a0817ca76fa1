/*
 * Sends the requests about accounts: signing up and in, social accounts, the profile, following,
 * blocking and lists of users. Arguments that must be present are checked first and throw straight
 * to the caller, not through the callback; then the fields go through Post to the path under
 * user/. SignUp, SignIn and SignInSocial pass their fields through SignInData, which adds the
 * device's details and, where given, the cached ids and a count. The one-time code calls lead to a
 * token that SignIn then takes in place of a login and password.
 */
using Velmora.Net.Records;

namespace Velmora.Net;

// The account endpoints. Each checks what it needs before anything is sent.
public sealed partial class ServerHelper
{
    /// <summary>
    /// Does not go through SignInData, so it names appVersion itself and adds neither the platform
    /// nor the appId here.
    /// </summary>
    public Routine? SignUpInit(string? login, string? email, ServerCallback callback)
    {
        Require(login, nameof(login));
        Require(email, nameof(email));
        return Post("user/SignUpInit", new() { { "login", login }, { "email", email }, { "appVersion", AppVersion } }, callback);
    }

    public Routine? SignUp(
        string? login, string? password, string? email, string? userName, Gender gender, DateTime birthday, bool hideAge,
        string? country, ServerCallback callback)
    {
        // These four are required, and the first one missing is the one named in the error. The
        // country is passed on unchecked.
        Require(login, nameof(login));
        Require(password, nameof(password));
        Require(email, nameof(email));
        Require(userName, nameof(userName));
        // SignInData gets neither cached ids nor a count here, so both fields are left out of the
        // form.
        return Post("user/SignUp", SignInData(new()
        {
            { "login", login }, { "password", password }, { "email", email }, { "name", userName }, { "gender", gender },
            { "birthday", birthday }, { "hideAge", hideAge }, { "country", country },
        }), callback);
    }

    /// <summary>With a login and password, or with the token of a remembered sign-in.</summary>
    public Routine? SignIn(
        string? login, string? password, string? token, IReadOnlyCollection<int> cached, int count, ServerCallback callback,
        Action<float>? onProgress = null) =>
        Post("user/SignIn", SignInData(new() { { "login", login }, { "password", password }, { "userToken", token } }, cached, count),
            callback, onProgress);

    /// <summary>
    /// Sends one of two sets of fields: the JWT when the user has one, otherwise the id, email and
    /// name. The checks and the branch further down both test the JWT for null or empty and have to
    /// stay in agreement.
    /// </summary>
    public Routine? SignInSocial(
        SocialUser? user, string? country, IReadOnlyCollection<int> cached, int count, ServerCallback callback,
        Action<float>? onProgress = null)
    {
        // Must come first, since the next checks read the user's properties. Those errors carry
        // the property's bare name, such as Id.
        Require(user, nameof(user));
        Require(user.Id, nameof(user.Id));
        // The email is needed only where it will be sent. A user with a JWT and no email passes,
        // while one with neither is refused. The id and name are demanded in both cases, though
        // the JWT branch does not send them.
        if (string.IsNullOrEmpty(user.JWT)) Require(user.Email, nameof(user.Email));
        Require(user.Name, nameof(user.Name));

        // The device fields and the end that CompleteData adds are already in the map before the
        // identity is added, so jwt or id, email and name come after them. Moving this call below
        // the branch would change the order of the fields.
        var data = SignInData(new() { { "platformId", user.PlatformId }, { "country", country } }, cached, count);
        // An empty JWT counts as none, just as in the check above.
        if (!string.IsNullOrEmpty(user.JWT))
        {
            data.Add("jwt", user.JWT);
        }
        else
        {
            data.Add("id", user.Id);
            data.Add("email", user.Email);
            data.Add("name", user.Name);
        }
        return Post("user/SignInSocial", data, callback, onProgress);
    }

    /// <summary>
    /// Ties a social account to the one that userToken belongs to. It reads the id and email only
    /// and ignores the JWT, so unlike SignInSocial it cannot do with the JWT alone.
    /// </summary>
    public Routine? LinkSocialAccount(SocialUser? user, string? userToken, ServerCallback callback)
    {
        Require(user, nameof(user));
        Require(user.Id, nameof(user.Id));
        // An Apple user may come without an email, and the empty value is then sent as it is. The
        // comparison is exact, so "apple" or a null platform id would still need one.
        if (user.PlatformId != "Apple") Require(user.Email, nameof(user.Email));
        Require(userToken, nameof(userToken));
        return Post("user/LinkSocialAccount",
            new() { { "id", user.Id }, { "email", user.Email }, { "platformId", user.PlatformId }, { "userToken", userToken } }, callback);
    }

    /// <summary>
    /// The platform id is fixed in the form, so the caller has only the token to give.
    /// </summary>
    public Routine? UnlinkSocialAccount(string? userToken, ServerCallback callback)
    {
        Require(userToken, nameof(userToken));
        return Post("user/UnlinkSocialAccount", new() { { "platformId", "GooglePlay" }, { "userToken", userToken } }, callback);
    }

    /// <summary>
    /// Needs no token, as the account is named by the email alone.
    /// </summary>
    public Routine? SendOneTimeCodeByEmail(string? email, ServerCallback callback)
    {
        Require(email, nameof(email));
        return Post("user/SendOneTimeCodeByEmail", new() { { "email", email } }, callback);
    }

    /// <summary>Answers with a code that signs this account in on another device.</summary>
    public Routine? GetOneTimeCode(string? userToken, ServerCallback callback)
    {
        Require(userToken, nameof(userToken));
        return Post("user/GetOneTimeCode", new() { { "userToken", userToken } }, callback);
    }

    /// <summary>Answers with the account's token, for <see cref="SignIn"/>.</summary>
    public Routine? SignInOneTimeCode(string? code, ServerCallback callback)
    {
        // Only trades the code for a token, so no device fields or cached ids are added here; the
        // SignIn that follows sends those.
        Require(code, nameof(code));
        return Post("user/SignInOneTimeCode", new() { { "code", code } }, callback);
    }

    /// <summary>Follows, or unfollows one already followed.</summary>
    public Routine? Follow(int targetId, string? token, ServerCallback callback)
    {
        // The endpoint toggles and the form does not say which state is wanted, so a second
        // identical request undoes the first. Callers should not repeat it blindly.
        Require(token, nameof(token));
        return Post("user/Follow", new() { { "targetId", targetId }, { "userToken", token } }, callback);
    }

    /// <summary>Subscribes, or unsubscribes one already subscribed to.</summary>
    public Routine? Subscribe(int targetId, string? token, ServerCallback callback)
    {
        // Toggles as Follow does, with the same care needed about repeats.
        Require(token, nameof(token));
        return Post("user/Subscribe", new() { { "targetId", targetId }, { "userToken", token } }, callback);
    }

    /// <summary>Answers with the address the link went to. A repeat within ten seconds is refused.</summary>
    public Routine? ResendEmailConfirmationLink(string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        // The named argument reaches HttpPost through Post. Only the Post overload with a
        // ServerCallback has it, and the other account calls leave it false, apart from
        // SendPasswordResetLink.
        return Post("user/ResendEmailConfirmationLink", new() { { "userToken", token } }, callback, timeout: true);
    }

    /// <inheritdoc cref="ResendEmailConfirmationLink"/>
    public Routine? SendPasswordResetLink(string? login, string? email, ServerCallback callback)
    {
        // One of the two is enough. With a login of "ann" and no email the request goes out with
        // both fields, the email as it was given.
        if (string.IsNullOrEmpty(login) && string.IsNullOrEmpty(email)) throw new ArgumentException("A login or an email is needed.");
        return Post("user/SendPasswordResetLink", new() { { "login", login }, { "email", email } }, callback, timeout: true);
    }

    public Routine? UpdateUser(
        string? userName, string? about, Gender gender, DateTime birthday, bool hideAge, bool notifications, string? email,
        string? newPassword, string? token, ServerCallback callback)
    {
        // Only the name and token must be present. The about text, email and new password are
        // passed on even when null, and each field is put in the map on every call, changed or
        // not.
        Require(userName, nameof(userName));
        Require(token, nameof(token));
        return Post("user/UpdateUser", new()
        {
            { "name", userName }, { "about", about }, { "gender", gender }, { "birthday", birthday }, { "hideAge", hideAge },
            { "notifications", notifications }, { "email", email }, { "newPassword", newPassword }, { "userToken", token },
        }, callback);
    }

    public Routine? UpdateUserCountry(string? country, string? token, ServerCallback callback)
    {
        // Required here, although SignUp and SignInSocial let a missing country through.
        Require(country, nameof(country));
        Require(token, nameof(token));
        return Post("user/UpdateUserCountry", new() { { "country", country }, { "userToken", token } }, callback);
    }

    /// <summary>
    /// Asks for a user by id, with imageCount and the sorting for the images that come along;
    /// LoadUserImages takes a page as well.
    /// </summary>
    public Routine? LoadUser(
        int userId, IReadOnlyCollection<int> cached, Sorting sorting, int imageCount, ServerCallback callback,
        Action<float>? onProgress = null) =>
        Post("user/LoadUser",
            new() { { "userId", userId }, { "cached", CompressIds(cached) }, { "sorting", sorting }, { "imageCount", imageCount } },
            callback, onProgress);

    /// <param name="filter">Leaves out what moderation hid: set for anyone's page but the user's own.</param>
    public Routine? LoadUserImages(
        int userId, IReadOnlyCollection<int> cached, Sorting sorting, int page, int count, bool filter, ServerCallback callback) =>
        Post("user/LoadUserImages", new()
        {
            { "userId", userId }, { "cached", CompressIds(cached) }, { "sorting", sorting }, { "page", page }, { "count", count },
            { "filter", Flag(filter) },
        }, callback);

    /// <summary>
    /// Like LoadUser, but looks the user up by a text, which is not checked here, and sends
    /// animated as a fixed true.
    /// </summary>
    public Routine? FindUser(
        string? input, IReadOnlyCollection<int> cached, Sorting sorting, int imageCount, ServerCallback callback,
        Action<float>? onProgress = null) =>
        Post("user/FindUser", new()
        {
            { "input", input }, { "cached", CompressIds(cached) }, { "animated", true }, { "sorting", sorting },
            { "imageCount", imageCount },
        }, callback, onProgress);

    /// <summary>
    /// All three texts are required, so an empty id cannot be used to clear a link;
    /// DeleteSocialLink is there for that.
    /// </summary>
    public Routine? AddSocialLink(string? social, string? id, string? token, ServerCallback callback)
    {
        Require(social, nameof(social));
        Require(id, nameof(id));
        Require(token, nameof(token));
        return Post("user/AddSocialLink", new() { { "social", social }, { "id", id }, { "userToken", token } }, callback);
    }

    /// <summary>
    /// Names the link by its social value alone, without the id that AddSocialLink takes.
    /// </summary>
    public Routine? DeleteSocialLink(string? social, string? token, ServerCallback callback)
    {
        Require(social, nameof(social));
        Require(token, nameof(token));
        return Post("user/DeleteSocialLink", new() { { "social", social }, { "userToken", token } }, callback);
    }

    /// <summary>Blocks, or unblocks one already blocked.</summary>
    public Routine? BlockUser(int userId, string? token, ServerCallback callback) =>
        Post("user/BlockUser", new() { { "userId", userId }, { "userToken", token } }, callback);

    /// <summary>
    /// Which list is wanted goes as the number of the enum value, so renumbering UserListType would
    /// change what is asked for.
    /// </summary>
    public Routine? LoadUsers(int userId, UserListType type, ServerCallback callback) =>
        Post("user/LoadUsers", new() { { "userId", userId }, { "type", (int)type } }, callback);

    /// <summary>
    /// Sends the state itself, 1 or 0, so a repeat asks for the same thing, unlike BlockUser, which
    /// toggles.
    /// </summary>
    public Routine? BanUser(int userId, bool ban, string? token, ServerCallback callback) =>
        Post("user/BanUser", new() { { "userId", userId }, { "banned", Flag(ban) }, { "userToken", token } }, callback);

    public Routine? RemoveReports(int userId, string? token, ServerCallback callback) =>
        Post("user/RemoveReports", new() { { "userId", userId }, { "userToken", token } }, callback);

    /// <summary>Answers with the account's new experience.</summary>
    public Routine? CheckIn(string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("user/CheckIn", new() { { "userToken", token } }, callback);
    }

    /// <summary>Answers with the address to which the confirmation went.</summary>
    public Routine? RequestAccountDeletion(string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("user/RequestAccountDeletion", new() { { "userToken", token } }, callback);
    }

    public Routine? SetBanner(string? bannerId, string? token, ServerCallback callback)
    {
        // Only the token is checked: a null or empty bannerId is let through to the form.
        Require(token, nameof(token));
        return Post("user/SetBanner", new() { { "bannerId", bannerId }, { "userToken", token } }, callback);
    }

    // The sign-in endpoints name the device at their own place in the fields; the tail only adds what is missing.
    private static FieldMap SignInData(FieldMap data, IReadOnlyCollection<int>? cached = null, int? count = null)
    {
        // The map is filled in place and the same instance is returned, which lets callers wrap a
        // new map in this call or add to the result afterwards.
        data.Add("platform", Platform);
        data.Add("appId", AppId);
        data.Add("appVersion", AppVersion);
        // Only null leaves the field out. An empty collection still gives a cached field, and
        // likewise a count of 0 is sent as 0.
        if (cached is not null) data.Add("cached", CompressIds(cached));
        if (count is { } limit) data.Add("count", limit);
        // Kept last so that it finds the fields above already in place.
        CompleteData(data);
        return data;
    }
}

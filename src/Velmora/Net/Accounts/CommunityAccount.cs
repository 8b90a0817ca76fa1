using Newtonsoft.Json;
using Velmora.Net.Records;

namespace Velmora.Net.Accounts;

/// <summary>
/// Who is signed in to the community, and the sign-in remembered across restarts. Only the remembered sign-in is stored,
/// in secure storage; the account itself lives until sign-out or the end of the process.
/// </summary>
public sealed class CommunityAccount
{
    public const string StorageKey = "AWN.SavedUser";

    /// <summary>The signed-in account, or null while signed out.</summary>
    public User? User { get; private set; }

    /// <summary>The remembered sign-in, whose token goes with every account request; or null.</summary>
    public SavedUser? Saved { get; private set; }

    public bool SignedIn => User != null;

    /// <summary>The account as secure storage remembers it. What cannot be read counts as nothing remembered.</summary>
    public static CommunityAccount Restore()
    {
        var account = new CommunityAccount();
        if (SecureStorage.GetString(StorageKey) is not { Length: > 0 } json) return account;

        try
        {
            account.Saved = Json.Deserialize<SavedUser>(json);
        }
        catch (JsonException)
        {
            Log.Warning("The remembered community sign-in cannot be read; it is ignored.");
        }
        return account;
    }

    /// <summary>Reads an account as the server sends it.</summary>
    /// <exception cref="JsonException">The text is not an account.</exception>
    public static User ParseUser(string json) => Json.Deserialize<User>(json);

    /// <summary>Takes the account that a sign-in returned.</summary>
    /// <param name="token">The token the request was made with; the account's own, when it brings one, wins.</param>
    /// <param name="remember">Stores the sign-in; otherwise what is stored stays as it is.</param>
    public void Take(User user, string? token, bool remember)
    {
        User = user;
        Saved = new SavedUser
        {
            Id = user.Id,
            Login = user.Login,
            Token = string.IsNullOrEmpty(user.Token) ? token : user.Token,
            Level = user.GetLevel(),
        };
        if (remember) SecureStorage.SetString(StorageKey, Json.Serialize(Saved));
    }

    /// <summary>Forgets the account, in memory and in storage.</summary>
    public void SignOut()
    {
        (User, Saved) = (null, null);
        if (SecureStorage.HasKey(StorageKey)) SecureStorage.DeleteKey(StorageKey);
    }

    /// <summary>Brings the remembered level up to the account's, in memory only.</summary>
    public void UpdateLevel()
    {
        if (User != null && Saved != null) Saved.Level = User.GetLevel();
    }
}

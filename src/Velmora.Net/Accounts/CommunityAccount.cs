using Newtonsoft.Json;
using Velmora.Net.Caches;
using Velmora.Net.Identity;
using Velmora.Net.Records;
using Velmora.Platform.Storage;

namespace Velmora.Net.Accounts;

/// <summary>
/// Who is signed in to the community, and the sign-in remembered across restarts. Only the remembered sign-in is stored,
/// sealed with the device's key, since its token is as good as the password; the account itself lives until sign-out or
/// the end of the process.
/// </summary>
public sealed class CommunityAccount
{
    /// <summary>Where earlier versions kept the remembered sign-in, only hidden; it is moved into the sealed store once read.</summary>
    public const string StorageKey = "AWN.SavedUser";

    /// <summary>The remembered sign-in's name in the preference store.</summary>
    public const string SealedKey = "AWN.SealedUser";

    /// <summary>The signed-in account, or null while signed out.</summary>
    public User? User { get; private set; }

    /// <summary>The remembered sign-in, whose token goes with every account request; or null.</summary>
    public SavedUser? Saved { get; private set; }

    public bool SignedIn => User != null;

    /// <summary>The account as it is remembered. What cannot be read counts as nothing remembered.</summary>
    public static CommunityAccount Restore()
    {
        var account = new CommunityAccount { Saved = SealedStore.Read<SavedUser>(SealedKey) };
        if (!SecureStorage.HasKey(StorageKey)) return account;

        if (account.Saved == null && ReadHidden() is { } earlier) SealedStore.Write(SealedKey, account.Saved = earlier);
        SecureStorage.DeleteKey(StorageKey);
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
        User = ImageRecords.Shared.Take(user);
        Saved = new SavedUser
        {
            Id = user.Id,
            Login = user.Login,
            Token = string.IsNullOrEmpty(user.Token) ? token : user.Token,
            Level = user.GetLevel(),
        };
        if (remember) SealedStore.Write(SealedKey, Saved);
    }

    /// <summary>Forgets the account, in memory and in storage.</summary>
    public void SignOut()
    {
        (User, Saved) = (null, null);
        if (SecureStorage.HasKey(StorageKey)) SecureStorage.DeleteKey(StorageKey);
        if (Preferences.Current.HasKey(SealedKey)) SealedStore.Delete(SealedKey);
    }

    /// <summary>Brings the remembered level up to the account's, in memory only.</summary>
    public void UpdateLevel()
    {
        if (User != null && Saved != null) Saved.Level = User.GetLevel();
    }

    private static SavedUser? ReadHidden()
    {
        try
        {
            return SecureStorage.GetString(StorageKey) is { Length: > 0 } json ? Json.Deserialize<SavedUser>(json) : null;
        }
        catch (JsonException)
        {
            Log.Warning("The remembered community sign-in cannot be read; it is ignored.");
            return null;
        }
    }
}

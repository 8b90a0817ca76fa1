using Velmora.Net.Identity;
using Velmora.Platform.Sealwick;

namespace Velmora.Net.GoogleSignIn;

/// <summary>A Google authorisation as the preference store keeps it: encrypted with the device's key, under a hashed name.</summary>
public sealed class SavedAuth
{
    public string? ClientId { get; set; }

    public TokenResponse? TokenResponse { get; set; }

    public UserInfo? UserInfo { get; set; }

    public static string GetKey(string clientId) => Md5.ComputeHash("SavedAuth:" + clientId);

    /// <summary>The authorisation kept for the client id, or null when there is none or it cannot be read.</summary>
    public static SavedAuth? Load(string clientId) => SealedStore.Read<SavedAuth>(GetKey(clientId));

    public void Save() => SealedStore.Write(GetKey(ClientId ?? ""), this);

    public void Delete() => SealedStore.Delete(GetKey(ClientId ?? ""));
}

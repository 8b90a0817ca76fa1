using Newtonsoft.Json;
using Velmora.Platform.Sealwick;

namespace Velmora.Net.Identity.Data;

/// <summary>The signed-in identity as the preference store keeps it: encrypted with the device's key, under a hashed name.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SavedUser : User
{
    /// <summary>The client id the identity was obtained for.</summary>
    [JsonProperty] public string? ClientId { get; set; }

    public static string GetKey(string clientId) => Md5.ComputeHash("SavedUser:" + clientId);

    /// <summary>The identity kept for the client id, or null when there is none or it cannot be read.</summary>
    public static SavedUser? Load(string clientId) => SealedStore.Read<SavedUser>(GetKey(clientId));

    public void Save() => SealedStore.Write(GetKey(ClientId ?? ""), this);

    public void Delete() => SealedStore.Delete(GetKey(ClientId ?? ""));
}

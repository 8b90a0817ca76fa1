using System.Security.Cryptography;
using Newtonsoft.Json;
using Velmora.Platform.Storage;

namespace Velmora.Net.Identity;

/// <summary>Records kept in the preference store as JSON encrypted with the device's key, and saved at once.</summary>
public static class SealedStore
{
    /// <summary>The record under the key, or null when there is none or it cannot be read, as after a move to another machine.</summary>
    public static T? Read<T>(string key) where T : class
    {
        if (Preferences.Current.GetString(key) is not { } stored) return null;

        try
        {
            return JsonConvert.DeserializeObject<T>(AES.Decrypt(stored, DeviceKey.UniqueIdentifier));
        }
        catch (Exception exception) when (exception is JsonException or FormatException or CryptographicException)
        {
            return null;
        }
    }

    public static void Write(string key, object record)
    {
        Preferences.Current.SetString(key, AES.Encrypt(JsonConvert.SerializeObject(record), DeviceKey.UniqueIdentifier));
        Preferences.Current.Save();
    }

    public static void Delete(string key)
    {
        Preferences.Current.DeleteKey(key);
        Preferences.Current.Save();
    }
}

using System.Globalization;
using Velmora.Platform.Sealwick;

namespace Velmora.Platform.Storage;

/// <summary>
/// Preferences whose names and values are not stored in readable form. The encoding only hides them; what keeps
/// other users out is that the preference file is its owner's alone.
/// </summary>
public static class SecureStorage
{
    private const int FlagRange = 999_999;

    public static string EncodeKey(string key) => Md5.ComputeHash(key);

    public static bool HasKey(string key) => Preferences.Current.HasKey(EncodeKey(key));

    /// <summary>The value, or null when there is none or it is damaged.</summary>
    public static string? GetString(string key)
    {
        try
        {
            return Preferences.Current.GetString(EncodeKey(key)) is { } stored ? B64R.Decode(stored) : null;
        }
        catch (FormatException)
        {
            Log.Warning($"The stored value of {key} is damaged.");
            return null;
        }
    }

    public static int GetInt(string key) => int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>Stores a value; null deletes the key. Unless saved now, it is written with the next change.</summary>
    public static void SetString(string key, string? value, bool save = true)
    {
        if (value is null) Preferences.Current.DeleteKey(EncodeKey(key));
        else Preferences.Current.SetString(EncodeKey(key), B64R.Encode(value));
        if (save) Preferences.Current.Save();
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A flag is the presence of its key: read it with <see cref="HasKey"/>.</summary>
    public static void SetBool(string key, bool value)
    {
        if (value) SetInt(key, CRandom.Next(FlagRange));
        else DeleteKey(key);
    }

    public static void SetDateTime(string key, DateTime value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => SetString(key, null);
}

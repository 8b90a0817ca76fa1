using System.Security.Cryptography;
using System.Text;
using Velmora.Platform.Storage;

namespace Velmora.Net.Identity;

/// <summary>
/// The encryption of the identities kept in the preference store: AES-128 in CBC mode with zero padding, under a key
/// that PBKDF2 draws from the device's own identifier, so that a copied store reads as nothing on another machine.
/// </summary>
public static class AES
{
    /// <summary>The deployment settings that hold the salt and the initialisation vector, 16 characters each.</summary>
    public const string SaltSetting = "IdentitySalt", VectorSetting = "IdentityVector";

    public const int KeyLength = 128;
    private const int BlockBytes = 16, Iterations = 1000;

    // What identities already stored were written with, for a deployment that sets neither.
    private const string DefaultSalt = "Hqwe4Nbvc8j-Pt2!", DefaultVector = "%5kTr2Wq8&;!xBvN";

    public static string Encrypt(string text, string password) => Encrypt(Encoding.UTF8.GetBytes(text), password);

    public static string Encrypt(byte[] bytes, string password)
    {
        var padded = new byte[(bytes.Length + BlockBytes - 1) / BlockBytes * BlockBytes];
        bytes.CopyTo(padded, 0);
        using var cipher = Create(password);
        return Convert.ToBase64String(cipher.EncryptCbc(padded, Vector(), PaddingMode.None));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text is not a whole number of blocks.</exception>
    public static string Decrypt(string text, string password)
    {
        using var cipher = Create(password);
        var bytes = cipher.DecryptCbc(Convert.FromBase64String(text), Vector(), PaddingMode.None);
        return Encoding.UTF8.GetString(bytes).TrimEnd('\0');
    }

    private static Aes Create(string password)
    {
        var cipher = Aes.Create();
        cipher.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Setting(SaltSetting, DefaultSalt), Iterations,
            HashAlgorithmName.SHA1, KeyLength / 8);
        return cipher;
    }

    private static byte[] Vector() => Setting(VectorSetting, DefaultVector);

    private static byte[] Setting(string name, string fallback) =>
        Encoding.UTF8.GetBytes(DeploymentSettings.Current[name] is { Length: > 0 } value ? value : fallback);
}

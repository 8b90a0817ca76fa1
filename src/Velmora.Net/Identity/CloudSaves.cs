/*
 * Stores and fetches one block of bytes, carried as Base64 text, with string versions that convert
 * through UTF-8. Send's error decides the outcome: null means success.
 */
using System.Text;

namespace Velmora.Net.Identity;

/// <summary>A few kilobytes that the service keeps for the signed-in identity.</summary>
public sealed class CloudSaves(string baseUrl, string accessToken) : ServiceCalls(baseUrl + "/cloud", accessToken)
{
    public const int MaxBytes = 4096;

    /// <summary>
    /// The limit counts UTF-8 bytes, not characters: 3000 letters of two bytes each make 6000 and
    /// are refused.
    /// </summary>
    public void Save(string text, Action<bool, string?> callback) => Save(Encoding.UTF8.GetBytes(text), callback);

    /// <exception cref="ArgumentException">More than <see cref="MaxBytes"/> bytes.</exception>
    public void Save(byte[] bytes, Action<bool, string?> callback)
    {
        // Checked before encoding, so a full 4096 bytes travel as 5464 Base64 characters. The
        // exception is thrown to the caller and the callback does not run.
        if (bytes.Length > MaxBytes) throw new ArgumentException($"Max data length is {MaxBytes} bytes.", nameof(bytes));

        Send("/save", [("data", Convert.ToBase64String(bytes))], (error, _) => callback(error is null, error));
    }

    public void Load(Action<bool, string?, byte[]?> callback) => Send("/load", [], (error, text) =>
    {
        if (error is not null)
        {
            callback(false, error, null);
            return;
        }

        try
        {
            callback(true, null, Convert.FromBase64String(text!.Trim()));
        }
        catch (FormatException)
        {
            callback(false, "The saved data cannot be read.", null);
        }
    });

    /// <summary>
    /// Null bytes mark a failure and stay null, while an empty save comes back as an empty string.
    /// </summary>
    public void LoadString(Action<bool, string?, string?> callback) =>
        Load((success, error, bytes) => callback(success, error, bytes is null ? null : Encoding.UTF8.GetString(bytes)));
}

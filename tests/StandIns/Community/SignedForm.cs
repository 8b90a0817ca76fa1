using System.Security.Cryptography;
using System.Text;

namespace Velmora.StandIns.Community;

/// <summary>A URL-encoded form read in the order it was sent, which the signature depends on.</summary>
public sealed class SignedForm
{
    private readonly List<KeyValuePair<string, string>> _fields;

    public SignedForm(string body) => _fields = [.. body.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(Field)];

    public IReadOnlyList<string> Names => [.. _fields.Select(entry => entry.Key)];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>The fields that the endpoint itself defines: all but the trailing token and signature.</summary>
    public IReadOnlyList<string> OwnNames => Names.Count >= 2 ? Names.Take(Names.Count - 2).ToList() : Names;

    public string this[string name] => _fields.Find(field => field.Key == name).Value ?? "";

    public bool Has(string name) => _fields.Exists(field => field.Key == name);

    /// <summary>Null when the form ends in the right token and its signature, else why not.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "The protocol's signature is MD5.")]
    public string? CheckSignature(string appToken)
    {
        if (_fields.Count < 2 || _fields[^2].Key != "token" || _fields[^1].Key != "signature")
            return "The form must end with token and signature.";
        if (_fields[^2].Value != appToken) return "Unknown app token.";

        var signed = string.Join(":", _fields.Take(_fields.Count - 1).Select(field => field.Value));
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed)));
        return _fields[^1].Value == expected ? null : "Invalid signature.";
    }

    private static KeyValuePair<string, string> Field(string pair)
    {
        var split = pair.IndexOf('=');
        var (name, value) = split < 0 ? (pair, "") : (pair[..split], pair[(split + 1)..]);
        return new(Decode(name), Decode(value));
    }

    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}

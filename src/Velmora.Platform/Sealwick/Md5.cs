using System.Security.Cryptography;
using System.Text;

namespace Velmora.Platform.Sealwick;

/// <summary>MD5 digests as 32 lower-case hexadecimal digits: for naming things and noticing changes, not for security.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351",
    Justification = "Names and change marks that stored files and the community server already use; nothing is protected by it.")]
public static class Md5
{
    public static string ComputeHash(string text) => ComputeHash(Encoding.UTF8.GetBytes(text));

    public static string ComputeHash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}

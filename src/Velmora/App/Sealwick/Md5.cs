using System.Security.Cryptography;
using System.Text;

namespace Velmora.App.Sealwick;

/// <summary>MD5 digests as 32 lower-case hexadecimal digits: for naming things and noticing changes, not for security.</summary>
public static class Md5
{
    public static string ComputeHash(string text) => ComputeHash(Encoding.UTF8.GetBytes(text));

    public static string ComputeHash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}

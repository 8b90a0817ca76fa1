using System.Globalization;
using Velmora.Platform.Sealwick;

namespace Velmora.Net;

/// <summary>How a field's value is written, for the form and for the signature alike. The server checks both.</summary>
public static class FieldText
{
    private const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>Above this many bytes or characters, a value is written out away from the main thread.</summary>
    public const int LargeValue = 64 << 10;

    /// <param name="value">A <see cref="Func{TResult}"/> of a string is a value that takes long to make, such as a record with
    /// its picture: it is made as the form is written, away from the main thread.</param>
    public static string Of(object? value) => value switch
    {
        null => "",
        string text => text,
        Func<string> later => later(),
        byte[] bytes => Convert.ToBase64String(bytes),
        bool flag => flag ? "True" : "False",
        DateTime time => time.ToString(DateFormat, CultureInfo.InvariantCulture),
        Enum member => member.ToString(),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"A field cannot hold a {value.GetType().Name}.", nameof(value)),
    };

    /// <summary>The MD5 of every value's text, joined by colons; the names do not count.</summary>
    public static string Signature(IEnumerable<object?> values) => Md5.ComputeHash(string.Join(":", values.Select(Of)));

    /// <summary>Whether writing the values out would hold the main thread: one is made late, or is long.</summary>
    public static bool IsLarge(IEnumerable<object?> values) => values.Any(value => value switch
    {
        Func<string> => true,
        string text => text.Length > LargeValue,
        byte[] bytes => bytes.Length > LargeValue / 4 * 3,
        _ => false,
    });
}

using System.Globalization;
using Velmora.App.Sealwick;

namespace Velmora.Net;

/// <summary>How a field's value is written, for the form and for the signature alike. The server checks both.</summary>
public static class FieldText
{
    private const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    public static string Of(object? value) => value switch
    {
        null => "",
        string text => text,
        byte[] bytes => Convert.ToBase64String(bytes),
        bool flag => flag ? "True" : "False",
        DateTime time => time.ToString(DateFormat, CultureInfo.InvariantCulture),
        Enum member => member.ToString(),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"A field cannot hold a {value.GetType().Name}.", nameof(value)),
    };

    /// <summary>The MD5 of every value's text, joined by colons; the names do not count.</summary>
    public static string Signature(IEnumerable<object?> values) => Md5.ComputeHash(string.Join(":", values.Select(Of)));
}

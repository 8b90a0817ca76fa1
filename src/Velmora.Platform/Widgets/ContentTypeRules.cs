namespace Velmora.Platform.Widgets;

/// <summary>What each <see cref="ContentType"/> means for a field.</summary>
internal static class ContentTypeRules
{
    private const char ArabicDecimalSign = '\u066B';

    public static bool IsSecret(this ContentType type) => type is ContentType.Password or ContentType.Pin;

    public static bool IsNumber(this ContentType type) => type is ContentType.IntegerNumber or ContentType.DecimalNumber;

    /// <summary>Some keyboards type the digits and the decimal sign of their own script; a number takes them as Western ones.</summary>
    public static char Normalize(this ContentType type, char c) => c switch
    {
        _ when !type.IsNumber() && type != ContentType.Pin => c,
        ArabicDecimalSign => '.',
        _ => char.IsDigit(c) ? (char)('0' + char.GetNumericValue(c)) : c,
    };

    public static bool Accepts(this ContentType type, char c) => type switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || c is '-' or '+',
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || c is '-' or '+' or '.' or ',',
        ContentType.Pin => char.IsAsciiDigit(c),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        ContentType.Name => char.IsLetter(c) || c is ' ' or '\'' or '-',
        ContentType.EmailAddress => !char.IsWhiteSpace(c) && !char.IsControl(c),
        _ => c == '\n' || !char.IsControl(c),
    };
}

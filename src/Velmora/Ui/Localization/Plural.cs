namespace Velmora.Ui.Localization;

/// <summary>
/// The forms that a noun takes after a number, by language. A text with forms lists them separated by "|", in the order
/// its language names them: English and Spanish "one|other"; Arabic "zero|one|two|few|many|other". A text with fewer
/// forms than its language has gives its last one to the rest.
/// </summary>
public static class Plural
{
    public const char Separator = '|';

    private const string Arabic = "Arabic";

    /// <summary>The number of the form that <paramref name="count"/> takes in the language, counted from 0.</summary>
    public static int Form(long count, string language) => language == Arabic ? ArabicForm(count) : count is 1 or -1 ? 0 : 1;

    /// <summary>The form of the text for the count; a text without forms as it is.</summary>
    public static string Choose(string text, long count, string language)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains(Separator, StringComparison.Ordinal)) return text;

        var forms = text.Split(Separator);
        return forms[Math.Min(Form(count, language), forms.Length - 1)];
    }

    // Zero, one and two have forms of their own; then 3 to 10 and 11 to 99 within each hundred.
    private static int ArabicForm(long count)
    {
        var (whole, hundreds) = (Math.Abs(count), Math.Abs(count) % 100);
        return whole switch
        {
            0 => 0,
            1 => 1,
            2 => 2,
            _ when hundreds is >= 3 and <= 10 => 3,
            _ when hundreds is >= 11 => 4,
            _ => 5,
        };
    }
}

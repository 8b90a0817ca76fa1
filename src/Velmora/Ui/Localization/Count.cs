using System.Globalization;

namespace Velmora.Ui.Localization;

/// <summary>
/// A number that a text counts things with. Given to <see cref="LocalizationManager.Localize(string, object?[])"/>, it shows
/// as the number and picks the text's form for it: "1 artwork", "2 artworks".
/// </summary>
public readonly record struct Count(long Value) : IFormattable
{
    public static implicit operator Count(int value) => new(value);

    public static Count FromInt32(int value) => new(value);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}

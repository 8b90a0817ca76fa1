using System.Globalization;
using Newtonsoft.Json;

namespace Velmora.Net.Records;

/// <summary>
/// Reads a date that the program can do without, such as a birthday: one it cannot read is none
/// (<see cref="DateTime.MinValue"/>), and the rest of the record stands. A readable one is read as any other date.
/// </summary>
internal sealed class OptionalDateConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(DateTime);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(serializer);
        switch (reader.TokenType)
        {
            case JsonToken.Date when reader.Value is DateTime date:
                return date;
            case JsonToken.String when reader.Value is string text
                && DateTime.TryParse(text, serializer.Culture ?? CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed):
                return parsed;
            default:
                // An object or a list is passed over whole, so that the reader goes on after it.
                reader.Skip();
                return DateTime.MinValue;
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}

namespace Velmora.Platform.Widgets;

/// <summary>Which characters a text field takes.</summary>
public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
    EmailAddress,
    Password,
    Pin,
}

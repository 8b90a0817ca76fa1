using System.Globalization;
using Velmora.Net.Records;

namespace Velmora.Community.Publishing;

/// <summary>The switches of the publishing settings, read from a record and written back to it.</summary>
public sealed record PublishOptions(
    bool Everyone, bool Followers, bool Rating, bool NoDownloads, bool NoAI, bool AIMade, bool ForSale, int Price)
{
    /// <summary>The mark that the community gives a picture it found to be made with AI; the author cannot take it away.</summary>
    public const string AIMadeKey = "AIMade";

    public const int MinPrice = 1, MaxPrice = 999, MaxPriceDigits = 4;

    public static PublishOptions Of(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new(
            image.CommentsMode == CommentsMode.Everyone,
            image.CommentsMode is CommentsMode.Everyone or CommentsMode.Followers,
            !image.HasFlag(ImageFlag.NoRating),
            image.HasFlag(ImageFlag.NoDownloads),
            image.HasFlag(ImageFlag.NoAI),
            image.HasFlag(ImageFlag.AIMade) || image.Data.ContainsKey(AIMadeKey),
            image.ForSale,
            image.SalePrice);
    }

    /// <summary>The asking price of a typed text, or null when it is none from 1 to 999.</summary>
    public static int? ParsePrice(string? text) =>
        text is { Length: >= 1 and <= MaxPriceDigits }
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price)
        && price is >= MinPrice and <= MaxPrice
            ? price
            : null;

    /// <summary>Comments, flags and the sale mark, rebuilt from these switches alone.</summary>
    public void ApplyTo(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.CommentsMode = Everyone ? CommentsMode.Everyone : Followers ? CommentsMode.Followers : CommentsMode.Disabled;
        image.Flags = (Rating ? ImageFlag.None : ImageFlag.NoRating)
            | (NoDownloads ? ImageFlag.NoDownloads : ImageFlag.None)
            | (NoAI ? ImageFlag.NoAI : ImageFlag.None)
            | (AIMade ? ImageFlag.AIMade : ImageFlag.None);
        image.ForSale = ForSale && Price > 0;
        image.SalePrice = ForSale ? Price : 0;
    }
}

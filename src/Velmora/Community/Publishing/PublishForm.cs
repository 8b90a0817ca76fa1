using System.Globalization;
using Velmora.Gallery;
using Velmora.Net.Records;
using Velmora.Ui.Localization;

namespace Velmora.Community.Publishing;

/// <summary>What the publish dialog checks before it sends, and the summary line it shows of a record.</summary>
public static class PublishForm
{
    public const int MaxTitleLength = 32, MaxDescriptionLength = 256;

    /// <summary>The first reason not to send, as a text key and its argument; null when the form may go.</summary>
    /// <param name="pictureReady">Whether the picture's bytes are there; an update has them on the server.</param>
    public static (string Key, object? Argument)? Problem(bool agreed, string title, string description, bool pictureReady)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(description);
        if (!agreed) return ("Popup.UserImageUpload.UserAgreementCompliance", null);
        if (title.Length is 0 or > MaxTitleLength) return ("Popup.UserImageUpload.InvalidTitle", MaxTitleLength);
        if (description.Length is 0 or > MaxDescriptionLength) return ("Popup.UserImageUpload.InvalidDescription", MaxDescriptionLength);
        return pictureReady ? null : ("Progress.Encoding", null);
    }

    /// <summary>Size, file size, comments and flags, as one line in the current language.</summary>
    public static string MetaLine(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var parts = new List<string> { string.Format(CultureInfo.InvariantCulture, "{0}x{1} px", image.Width, image.Height) };
        // A record without its bytes yet has no size to tell, and a small one counts in bytes rather than as 0 kB.
        if (image.Binary is { Length: > 0 } binary) parts.Add(GalleryFiles.SizeText(binary.Length));

        if (image.CommentsMode == CommentsMode.Followers) parts.Add(LocalizationManager.Localize("UserImageUpload.Meta.CommentsRestricted"));
        if (image.CommentsMode == CommentsMode.Disabled) parts.Add(LocalizationManager.Localize("UserImageUpload.Meta.CommentsDisabled"));
        if (image.HasFlag(ImageFlag.NoDownloads)) parts.Add(LocalizationManager.Localize("UserImageUpload.Meta.Protected"));
        if (image.HasFlag(ImageFlag.NoRating)) parts.Add(LocalizationManager.Localize("UserImageUpload.Meta.RatingDisabled"));
        if (image.HasFlag(ImageFlag.NoAI)) parts.Add(LocalizationManager.Localize("UserImageUpload.Meta.NoAI"));
        if (image.HasFlag(ImageFlag.AIMade)) parts.Add(LocalizationManager.Localize("UserImageUpload.Meta.AIMade"));
        return string.Join(" / ", parts);
    }

    /// <summary>The first colour of a picture that the palette lacks, red, green and blue compared; null when all are in it.</summary>
    /// <param name="pixels">Wholly transparent pixels are left out: they show no colour.</param>
    public static Color32? FirstMismatch(IEnumerable<Color32> pixels, IReadOnlyCollection<Color32> palette)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentNullException.ThrowIfNull(palette);
        var known = palette.Select(color => color.Packed & 0xFFFFFF).ToHashSet();
        foreach (var pixel in pixels)
        {
            if (pixel.A > 0 && !known.Contains(pixel.Packed & 0xFFFFFF)) return pixel;
        }

        return null;
    }
}

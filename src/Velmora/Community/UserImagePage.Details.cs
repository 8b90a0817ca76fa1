/*
 * Puts one image record into the page's controls: title, author line, counters, rating, palette
 * and description. The page's current image has to be set before the counters are shown, because
 * the report count is written only while its record is the current one. The avatar starts as the
 * empty face and is replaced when the cache read on a worker ends, provided the page still needs
 * that avatar.
 */
using System.Globalization;
using Velmora.Colors.Collection;
using Velmora.Community.Elements;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

// What the page shows of the record itself.
public sealed partial class UserImagePage
{
    /// <summary>
    /// Formatted with the invariant culture, so the month is an English abbreviation whatever
    /// language the page is in.
    /// </summary>
    private const string MetaDate = "d MMM yyyy";

    private void ShowDetails(UserImage image)
    {
        _sheet.Title.Text = string.IsNullOrWhiteSpace(image.Title) ? Localize("UserImagePage.Title") : image.Title;
        Author.Text = image.AuthorName ?? "";
        ShowAvatar(image.AuthorAvatar);
        Meta.Text = string.Format(CultureInfo.InvariantCulture, "{0}x{1} px / {2}",
            image.Width, image.Height, image.UploadTime.ToString(MetaDate, CultureInfo.InvariantCulture));
        Badge.Initialize(image, this);
        ForSaleTag.Visible = image.ForSale;
        ForSaleText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / ${1}",
            Localize("Common.ForSale").ToUpper(CultureInfo.CurrentCulture), image.SalePrice);
        var description = ImageDescription.Of(image);
        Description.Initialize(description, format: true, onClick: null);
        Description.Visible = description.Length > 0;
    }

    private void ShowCounters(UserImage image)
    {
        LikeHeart.Show(image);
        Views.Text = Count(image.Views);
        Shared.Text = Count(image.Shared);
        ShowReported(image);
    }

    /// <summary>Shows how often the image was reported, while the page shows that image.</summary>
    public void ShowReported(UserImage image)
    {
        if (UserImage != image) return;
        ReportsButton.Visible = image.Reported > 0;
        ReportsCount.Text = Count(image.Reported);
    }

    private void ShowRating(UserImage image)
    {
        var user = SignedIn;
        // Marked only if rating is on, someone is signed in and the votes hold an entry under that
        // user's id; signed out, the star stays idle.
        var rated = !image.HasFlag(ImageFlag.NoRating) && user != null && image.Rating.ContainsKey(user.Id);
        SetStar(rated ? MarkState.Marked : MarkState.Idle);
        RatingText.Text = ImageScores.Shown(image);
    }

    private void ShowPalette(UserImage image)
    {
        Palette.Visible = image.ContainsPalette;
        if (!Palette.Visible || image.GetPalette() is not { } shown) return;

        // Both names are escaped so that markup typed into them shows as text instead of styling
        // the label.
        PaletteName.Text = Localize("UserImagePage.Palette", Markup.Escape(shown.Name ?? ""), Markup.Escape(shown.Author ?? ""));
        PaletteImage.Texture = PalettePreview.PaletteToTexture(shown.Colors);
    }

    private void SetSortingToggles() => Thread.ShowSorting();

    // The author's avatar comes from the image cache, off the main thread; a missing one leaves the empty face.
    private void ShowAvatar(int avatarId)
    {
        (Avatar.Texture, Avatar.Visible, EmptyAvatar.Visible) = (null, false, true);
        // A negative id stands for no avatar. The texture stays null then, as it does after a
        // failed read, and UpdateComments fills in only a null texture.
        if (avatarId < 0) return;

        Run(async () =>
        {
            var picture = await Worker.Run(() => ReadCachedPicture(avatarId));
            // The page may have changed during the read. Comparing avatar ids rather than image
            // ids still accepts the picture if the next image has the same avatar; with no image
            // shown the comparison fails and nothing is set.
            if (picture is null || UserImage?.AuthorAvatar != avatarId) return;
            (Avatar.Texture, Avatar.Visible, EmptyAvatar.Visible) = (picture, true, false);
        });
    }

    /// <summary>
    /// Runs on a worker, so it must not touch controls. Unreadable data counts as a missing
    /// picture; other exceptions pass on to the awaiting routine.
    /// </summary>
    private Texture? ReadCachedPicture(int imageId)
    {
        try
        {
            return _cache().ReadTexture(imageId);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Digits without group separators: 12345 shows as "12345".
    /// </summary>
    private static string Count(int value) => value.ToString(CultureInfo.CurrentCulture);
}

/*
 * Covers changing an image that is already published, and choosing one of the user's own.
 * Published uploads a small picture and loads it back, so the tests edit a record as the server
 * returns it. The edit tests open the dialog on that record, flip switches in the settings and
 * send, then compare the record held by the app with the one in the store. The picker test needs
 * no server: it fills an account by hand and opens a UserImageSelect built on it.
 */
using Velmora.Colors.Palettes;
using Velmora.Community;
using Velmora.Community.Elements;
using Velmora.Imaging.Codecs;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Tests.Community.Publishing;

public sealed class PublishEditTests
{
    [Fact]
    public void Edited_settings_reach_the_image_only_once_the_server_has_them()
    {
        using var journey = new PublishJourney();
        var image = Published(journey);
        // With a contact link present, the for-sale switch goes on to ask for a price, which
        // ChangeSettings relies on.
        PublishJourney.User.SocialLinks["Site"] = "https://ink.example";
        var dialog = PublishJourney.Dialog;
        UserImagePage.Instance.Open(image);
        journey.App.Host.RunUntil(() => UserImagePage.Instance.Opened && !UserImagePage.Instance.Loading);
        journey.App.Click("Common.Options");
        journey.App.Click("Common.Edit");
        journey.App.Host.Settle();
        Assert.Same(UserImagePage.Instance, dialog.ReturnTo);

        ChangeSettings(journey);
        Assert.Equal("2x2 px / 73 Bytes / comments disabled / protected / rating disabled", dialog.Meta.Text);
        // Dismissing after the meta line already showed the new settings proves that the dialog
        // had not written them into the image.
        dialog.Dismiss();
        Assert.Equal((CommentsMode.Everyone, ImageFlag.None, false, 0, true), Settings(image));

        // Opened afresh so that the switches start from the image's unchanged settings;
        // ChangeSettings flips them and would otherwise undo its first round.
        dialog.Open(image, null, update: true);
        journey.App.Host.Settle();
        ChangeSettings(journey);
        // The server refuses the update, so its message is shown while settings and title must
        // stay as they were.
        journey.Server.Break("image/UpdateImage", Failure.ServerError, "Access denied.");
        journey.Send("New title", "New words");
        Assert.Equal("Access denied.", PublishJourney.Said);
        Assert.Equal((CommentsMode.Everyone, ImageFlag.None, false, 0, true), Settings(image));
        Assert.Equal("Dots", image.Title);

        journey.Server.Heal("image/UpdateImage");
        journey.Send("New title", "New words");
        var stored = journey.Store.Picture(image.Id)!;
        // The store keeps comments mode and flags as numbers: 3 is Disabled, and 3 is also
        // NoRating and NoDownloads together. The palette is null because its switch was turned
        // off.
        Assert.Equal((3, 3, true, 12, null), (stored.CommentsMode, stored.Flags, stored.ForSale, stored.SalePrice, stored.Palette));
        Assert.Equal((CommentsMode.Disabled, ImageFlag.NoRating | ImageFlag.NoDownloads, true, 12, false), Settings(image));
        Assert.Equal(("New title", "New words"), (image.Title, image.Description));
        Assert.True(UserImagePage.Instance.Opened);
        // The update went into the same object the page shows, so the page needs no new record.
        Assert.Same(image, UserImagePage.Instance.UserImage);

        // The open page offers no comment from then on, as it would after a restart.
        var comments = UserImagePage.Instance.CommentBox;
        Assert.Equal((false, false, BaseInterface.Localize("CommentsMode.Disabled")), (comments.Allowed, comments.Field.Enabled, comments.Field.Placeholder));
    }

    [Fact]
    public void Without_a_contact_link_the_sale_asks_for_none_and_an_update_keeps_the_palette()
    {
        using var journey = new PublishJourney();
        var image = Published(journey);
        PublishJourney.Dialog.Open(image, null, update: true);
        journey.App.Host.Settle();
        journey.App.Click("Common.Options");

        // This user has no social link, so the switch brings a message where the price prompt
        // would have come, and the sale stays off.
        journey.App.Click(PublishingSettings.Instance.ForSaleToggle);
        Assert.Equal(PublishingSettings.NoContactLink, PublishJourney.Said);
        Assert.False(InputDialog.Instance.Opened);
        journey.App.Click("Common.Ok");
        journey.Send("Dots");

        var stored = journey.Store.Picture(image.Id)!;
        Assert.False(stored.ForSale);
        // The palette switch was not touched, so the update must send the palette along and not
        // clear it.
        Assert.Equal(image.Palette, stored.Palette);
    }

    [Fact]
    public void The_picker_offers_only_own_pictures_newest_first_and_hands_over_the_chosen_one()
    {
        using var app = new TestApp();
        var user = new User { Id = 3 };
        // The day sets the upload time, which decides the order in the picker.
        UserImage Own(int id, UserImageType type, int day) => new()
        {
            Id = id,
            Type = type,
            AuthorId = 3,
            UploadTime = new DateTime(2026, 1, day, 0, 0, 0, DateTimeKind.Utc),
            Binary = ImageCodec.EncodePng(new Texture(2, 2)),
        };

        // Ids 2 and 4 are an avatar and a palette and are left out. Of the two images, 3 is from
        // day 3 and 1 from day 1, which gives the order 3, 1.
        user.Images.AddRange([Own(1, UserImageType.Image, 1), Own(2, UserImageType.Avatar, 2), Own(3, UserImageType.Image, 3), Own(4, UserImageType.Palette, 4)]);
        var account = new Velmora.Net.Accounts.CommunityAccount();
        account.Take(user, "t", remember: false);
        var picker = new UserImageSelect(new CommunityContext { Server = ServerHelper.Instance, Account = () => account, Cache = () => UserImageCache.Instance, Records = ImageRecords.Shared });
        Screens.Windows.Content.Add(picker);
        UserImage? chosen = null;

        picker.Open(image => chosen = image);
        app.Host.Settle();
        Assert.Equal([3, 1], picker.Grid.Children.OfType<NetworkImage>().Select(tile => tile.Source!.Id));

        // Choosing a tile hands its image to the callback given to Open and closes the picker.
        app.Click("UserImageSelect.1");
        Assert.Equal(1, chosen?.Id);
        Assert.False(picker.Opened);
    }

    /// <summary>
    /// Goes straight to the server without the dialog. UploadImage answers with the new id as text,
    /// and LoadImage then gives the record that is added to the user's images.
    /// </summary>
    private static UserImage Published(PublishJourney journey)
    {
        var record = new UserImage
        {
            Binary = ImageCodec.EncodePng(new Texture(2, 2, [new(9, 9, 9), default, default, default])),
            Width = 2,
            Height = 2,
            Title = "Dots",
            Description = "Three dots",
        };
        // Set before the upload, so that the image starts with a palette the tests can drop or
        // keep.
        record.SetPalette(new Palette("Grey", null, [new(9, 9, 9)]));
        var id = int.Parse(journey.Community.Success(done => ServerHelper.Instance.UploadImage(record, false, journey.Author.Token, done)));
        var image = Json.Deserialize<UserImage>(journey.Community.Success(done => ServerHelper.Instance.LoadImage(id, [], done)));
        PublishJourney.User.Images.Add(image);
        return image;
    }

    // Both comment switches off, rating off, downloads blocked, and a price of 12.
    private static void ChangeSettings(PublishJourney journey)
    {
        // Each click flips a switch, so the values named above come out only from an image with
        // open comments, rating and palette on, downloads allowed and no sale.
        var settings = PublishingSettings.Instance;
        journey.App.Click("Common.Options");
        journey.App.Click(settings.OpenCommentsForEveryoneToggle);
        // With just the first switch off, followers could still comment.
        journey.App.Click(settings.OpenCommentsForFollowersToggle);
        journey.App.Click(settings.EnableRatingToggle);
        journey.App.Click(settings.NoDownloadsToggle);
        journey.App.Click(settings.IncludePaletteToggle);
        // Turning this on opens the price prompt over the settings, hence two Ok clicks: the first
        // confirms 12, the second closes the settings.
        journey.App.Click(settings.ForSaleToggle);
        journey.App.Fill(nameof(InputDialog.InputField), "12");
        journey.App.Click("Common.Ok");
        journey.App.Click("Common.Ok");
    }

    /// <summary>
    /// Gathers the settings in one tuple, so that a single assertion shows whether any of the five
    /// changed.
    /// </summary>
    private static (CommentsMode, ImageFlag, bool, int, bool) Settings(UserImage image) =>
        (image.CommentsMode, image.Flags, image.ForSale, image.SalePrice, image.ContainsPalette);
}

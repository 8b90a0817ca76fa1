using Velmora.Gallery;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// The owner's banner entries.
public sealed partial class UserOptions
{
    /// <summary>The level, counted from 0, from which a ready-made banner may be chosen; it is shown as one more.</summary>
    public const int BannerLevel = 9;

    /// <summary>The "SetBanner" and "ChangeBanner" buttons: a ready-made strip, or a picture of the own.</summary>
    public void SetBanner()
    {
        OptionsDialog.Show("Common.Options",
        [
            new("UserOptions.FromCollection", Icon.Storage, SelectBanner),
            new("Common.Upload", Icon.Network, UploadBanner),
        ], ReturnTo);
        Close();
    }

    /// <summary>Publishes a project of the gallery as the banner; its size is told, not checked.</summary>
    public static void UploadBanner() => Dialog.Show(DialogType.Message, "UserOptions.BannerSize", yes =>
    {
        if (yes) Storage.Instance.Open(Artwall.Instance, project => UserImageUpload.Instance.Open(project, null, null, UserImageType.Banner, false));
    });

    /// <summary>Opens the ready-made banners to a user of high enough level.</summary>
    public void SelectBanner()
    {
        Close();
        if (Me is not { } me) return;

        if (me.GetLevel() < BannerLevel)
        {
            Popup.ShowLocalizedMessage("UserOptions.BannerLevel", BannerLevel + 1);
            return;
        }

        var banners = UserBanners.Instance;
        banners.Initialize();
        Screens.Services.Run(async () =>
        {
            if (banners.State == UserBanners.Loading)
            {
                Progress.ShowSpinner();
                using (new Progress.Scope()) await Clock.Until(() => banners.State != UserBanners.Loading);
            }

            if (banners.State == UserBanners.Ready) banners.Open(ReturnTo);
            else Popup.ShowLocalizedMessage("UserBanners.Unavailable");
        });
    }

    /// <summary>Leaves the ready-made banner, after which an uploaded one shows; else deletes the uploaded one, if asked.</summary>
    public void RemoveBanner()
    {
        if (Me is not { } me) return;

        if (!string.IsNullOrEmpty(me.Banner))
        {
            UserBanners.Instance.SetBanner(null);
            Close();
        }
        else if (me.BannerImage is { } image)
        {
            Dialog.Confirm("Popup.UserImagePage.DeleteImage", () => UserImagePage.Instance.DeleteImage(image));
            Close();
        }
    }

    private static bool HasBannerImage(User user) => user.Images.Exists(image => image.Type == UserImageType.Banner);
}

using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// What the author, and the moderator, do to a published image.
public sealed partial class UserImagePage
{
    /// <summary>Asks first; a "no" leaves the page as it was.</summary>
    public void Delete()
    {
        if (UserImage is not { } image) return;
        Dialog.Show(DialogType.Warning, "Popup.UserImagePage.DeleteImage", yes =>
        {
            if (yes) DeleteImage(image);
            else if (!Opened) Open(returnTo: ReturnTo);
        });
    }

    public void DeleteImage(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        Progress.ShowSpinner();
        _server.DeleteImage(image.Id, UserToken, (success, error, reply) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(error);
                if (!Opened && UserImage == image) Open(returnTo: ReturnTo);
                return;
            }

            OnDeleted(image, reply);
        });
    }

    // The author's own record loses the image; the moderator's record is another account's and stays as it is.
    private void OnDeleted(UserImage image, string? reply)
    {
        if (SignedIn is { } user && user.Id == image.AuthorId)
        {
            user.Images.RemoveAll(own => own.Id == image.Id);
            user.ImagesExtra.RemoveAll(own => own.Id == image.Id);
            if (int.TryParse(reply, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var exp)) user.Exp = exp;
            user.Reported -= image.Reported;
            user.StorageSize -= image.Size;
            if (image.Type == UserImageType.Avatar) user.OnAvatarChanged(-1);
        }

        _records.OnDeleted(image);
        var cache = _cache();
        Screens.Services.Run(() => Worker.Run(() => cache.Delete(image)));
        Event("Delete");
        if (UserImage != image) return;

        var back = ReturnTo;
        Close();
        back?.Open(returnTo: null);
    }

    /// <summary>Takes the shown image off as the author's avatar, and leaves the page.</summary>
    public void RemoveAvatar()
    {
        UserPage.Instance.SetAvatar(null);
        Close();
    }

    /// <summary>Switches one of the image's flags on the server, then in the record.</summary>
    public void SetFlag(ImageFlag flag)
    {
        if (UserImage is not { } image) return;
        Progress.ShowSpinner();
        _server.SetImageFlag(image.Id, flag, UserToken, (success, error, _) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            image.Flags ^= flag;
            _records.OnChanged(image);
            Popup.ShowLocalizedMessage("Common.Done");

            // Rating comes back only when the page is opened again, with the votes read afresh.
            if (UserImage != image || !image.HasFlag(ImageFlag.NoRating)) return;
            SetStar(MarkState.Idle);
            Rating.Hide();
            RatingText.Text = "―";
        });
    }
}

using System.Globalization;
using Velmora.Community.Elements;
using Velmora.Community.ImagePage;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Net.Records;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// The options menu and the copies of the image that the user keeps.
public sealed partial class UserImagePage
{
    /// <summary>Where images saved from their page go, inside the projects folder.</summary>
    public const string SavedFolder = "Saved";

    private bool IsModerator => CommentContext.IsModerator(SignedIn);

    private bool IsAuthor => UserImage is { } image && SignedIn?.Id == image.AuthorId;

    /// <summary>The name under which the shown image is saved and shared.</summary>
    public string FileName => UserImage is { } image ? ImageAccess.FileName(image) : "";

    public void OpenOptions()
    {
        if (UserImage is not { } image) return;

        var options = new List<Option>
        {
            new("Common.Preview", Icon.MagnifyPlusOutline, OpenInFullScreen),
            new("UserImagePage.CopyLinkToClipboard", Icon.LinkVariant, CopyLinkToClipboard),
        };
        if (!image.HasFlag(ImageFlag.NoDownloads) || IsModerator) options.Add(new("Common.Save", Icon.Download, Save));
        if (IsAuthor) options.AddRange(OwnerOptions(image));
        else options.Add(new("Common.Report", Icon.FlagOutline, OpenReport));

        OptionsDialog.Show("Common.Options", options, message: OptionsMessage(image));
    }

    /// <summary>The author changes the title, description, palette and settings in the publish dialog, which comes back here.</summary>
    public void Edit()
    {
        if (UserImage is not { } image) return;
        var dialog = UserImageUpload.Instance;
        dialog.Open(image, palette: null, update: true);
        dialog.ReturnTo = this;
    }

    private IEnumerable<Option> OwnerOptions(UserImage image)
    {
        yield return new("Common.Edit", Icon.PencilOutline, Edit);
        yield return new("Common.Delete", Icon.DeleteOutline, Delete);
        if (image.Type == UserImageType.Avatar) yield return new("UserImagePage.RemoveAvatar", Icon.AccountOffOutline, RemoveAvatar);
        yield return image.HasFlag(ImageFlag.NoDownloads)
            ? new("UserImagePage.AllowDownloads", Icon.DownloadOutline, () => SetFlag(ImageFlag.NoDownloads))
            : new("UserImagePage.BlockDownloads", Icon.DownloadOffOutline, () => SetFlag(ImageFlag.NoDownloads));
        yield return image.HasFlag(ImageFlag.NoRating)
            ? new("UserImagePage.RatingOn", Icon.StarOutline, () => SetFlag(ImageFlag.NoRating))
            : new("UserImagePage.RatingOff", Icon.StarOffOutline, () => SetFlag(ImageFlag.NoRating));
    }

    /// <summary>The id, the stored size and, once reported, how often.</summary>
    public static string OptionsMessage(UserImage image)
    {
        var message = string.Create(CultureInfo.InvariantCulture, $"ID: {image.Id} / {ImageAccess.Kilobytes(image.Binary?.Length ?? 0)} kB");
        return image.Reported > 0 ? string.Create(CultureInfo.InvariantCulture, $"{message} / Reports: {image.Reported}") : message;
    }

    public void Save()
    {
        if (UserImage is not { } image) return;
        if (ImageAccess.IsProtected(image, SignedIn))
        {
            Popup.ShowLocalizedMessage("Popup.UserImage.Protected");
            return;
        }

        if (!ImageAccess.MaySave(image, SignedIn))
        {
            Popup.ShowLocalizedMessage("Popup.Download.ForSale", $"<color=yellow>{Markup.Escape(image.AuthorName ?? "")}</color>");
            return;
        }

        OptionsDialog.Show("Common.Options",
        [
            new("Common.Save.Storage", Icon.ViewGridOutline, () => SaveCopy(SaveInternal)),
            new("Common.Save.Photos", Icon.ImageOutline, () => SaveCopy(SaveToPhotos)),
            new("Common.Save.Files", Icon.FolderOutline, () => SaveCopy(SaveToFiles)),
        ], returnTo: this);
    }

    // Into the gallery's folder of saved images, in place of an earlier copy of the same image.
    private Task<string?> SaveInternal() =>
        Task.FromResult<string?>(SafePath.InFolder(Path.Combine(DocumentManager.StorageDirectory, SavedFolder), FileName));

    // The album keeps every earlier copy: a taken name is numbered.
    private Task<string?> SaveToPhotos() => Task.FromResult<string?>(PhotoAlbum.FreePath(FileName));

    private Task<string?> SaveToFiles() => FilePicker.PickToSave(FileName);

    /// <summary>
    /// Writes the stored bytes as they are, PNG or GIF, from the record or else from the image cache, to the place that
    /// <paramref name="pickPath"/> names. What shows behind the page stays open.
    /// </summary>
    private void SaveCopy(Func<Task<string?>> pickPath)
    {
        if (UserImage is not { } image) return;

        // Not on the page: closing it must not cut a copy short.
        Screens.Services.Run(async () =>
        {
            if (await BytesOf(image) is not { } bytes)
            {
                Popup.ShowLocalizedMessage("UserImagePage.NothingToSave");
                return;
            }

            if (await pickPath() is not { } path) return;
            try
            {
                await Worker.Run(() =>
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    SafeFile.WriteBytes(path, bytes);
                });
            }
            catch (Exception exception) when (SafeFile.IsFileError(exception))
            {
                Popup.ShowLocalizedMessage("Popup.NotSaved", exception.Message);
                return;
            }

            Popup.ShowLocalizedMessage("Popup.SavedTo", path.Replace('\\', '/'));
        });
    }

    /// <summary>Tells the reasons that the image was reported for, with how often each came.</summary>
    public void ShowReports()
    {
        if (UserImage is not { Reported: > 0 } image) return;
        Popup.ShowMessage(ImageAccess.ReportSummary(image.ReportReasons));
    }

    private void OpenReport()
    {
        if (UserImage is { } image) UserImageReport.Instance.Open(image, this);
    }
}

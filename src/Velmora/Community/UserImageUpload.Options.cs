using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Community.Publishing;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// Who may comment, and the palette that goes with the picture.
public sealed partial class UserImageUpload
{
    public void UploadOptions() => PublishingSettings.Instance.Open(this);

    public void SetCommentsMode() => OptionsDialog.Show("UserImageUpload.CommentsMode",
    [
        new Option("UserImageUpload.CommentsMode.Everyone", Icon.CommentOutline, () => SetCommentsMode(CommentsMode.Everyone)),
        new Option("UserImageUpload.CommentsMode.Followers", Icon.CommentAccountOutline, () => SetCommentsMode(CommentsMode.Followers)),
        new Option("UserImageUpload.CommentsMode.Disabled", Icon.CommentOffOutline, () => SetCommentsMode(CommentsMode.Disabled)),
    ]);

    /// <summary>Lets the user choose a palette from the collection, which opens over this dialog.</summary>
    public static void ChoosePalette(BaseInterface returnTo) => PaletteManager.Instance.Include(returnTo, Instance.IncludePalette);

    /// <summary>Attaches a palette once every visible colour of the picture is in it; the first that is not is shown.</summary>
    public void IncludePalette(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        if (Image is not { } image) return;
        Run(async () =>
        {
            var project = _project?.Copy();
            var missing = await Progress.Run("UserImageUpload.CheckingColors", () => FirstMismatch(image, project, palette));
            if (Image != image) return;
            if (missing is { } color)
            {
                Elements.NetworkImage.Error("Dialog.PaletteMismatch", $"<b>#{color.ToHexRgba()}</b>");
                return;
            }

            _palette = palette;
            if (!Updating) image.SetPalette(palette);
            ShowPalette(palette);
        });
    }

    /// <summary>Nothing goes with the picture any more, in an update neither.</summary>
    public void RemovePalette()
    {
        if (Image is { } image) image.Palette = null;
        _palette = null;
        PaletteImage.Visible = false;
    }

    private void SetCommentsMode(CommentsMode mode)
    {
        if (Image is not { } image) return;
        image.CommentsMode = mode;
        UpdateMeta();
    }

    // Every layer of every frame of every clip of a project, layer by layer; the picture itself for an update.
    private static Color32? FirstMismatch(UserImage image, Project? project, Palette palette)
    {
        if (project == null) return PublishForm.FirstMismatch(image.ToTexture().Pixels.ToArray(), palette.Colors);
        foreach (var layer in project.AllLayers)
        {
            if (PublishForm.FirstMismatch(layer.GetPixels32(), palette.Colors) is { } missing) return missing;
        }

        return null;
    }
}

using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Community.Elements;
using Velmora.Gallery;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;

namespace Velmora.Community;

// The own page's ways to publish: a picture from the gallery, a colour-by-number picture, or a palette with a picture
// that shows it. Each ends in the publish checks, which open the publish dialog.
public sealed partial class UserPage
{
    /// <summary>Publishes a project picked in the gallery as an ordinary picture.</summary>
    public void Upload() => Storage.Instance.Open(this, project => Publish(project, null, UserImageType.Image));

    /// <summary>The other kinds of upload.</summary>
    public void ShowUploadOptions() => OptionsDialog.Show("UserPage.UploadOptions",
    [
        new Option("UserPage.Upload.Palette", Icon.Palette, () => PaletteManager.Instance.Open(PaletteManagerMode.Upload, null, this)),
        new Option("UserPage.Upload.ColorByNumber", Icon.GamepadVariantOutline, InitColorByNumber),
    ]);

    /// <summary>Says what a colour-by-number picture needs, then publishes one picked in the gallery.</summary>
    public void InitColorByNumber() => Notice(
        "Dialog.ColorByNumber.Requirements",
        () => Storage.Instance.Open(this, project => Publish(project, null, UserImageType.ColorByNumber)),
        NetworkImage.MinSize, NetworkImage.MaxColorByNumberSide, NetworkImage.MaxColorByNumberColors);

    /// <summary>Publishes a palette: the user picks the picture that shows it, from wherever a project opens.</summary>
    public void UploadPalette(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        Notice("Dialog.SelectPalettePreview",
            () => MainMenu.Instance.LoadOptions(this, project => Publish(project, palette, UserImageType.Palette)));
    }

    private static void Publish(Project project, Palette? palette, UserImageType type) =>
        Screens.Services.Run(() => NetworkImage.OnProjectLoaded(project, palette, type));

    // A message with one button, which goes on when it is pressed.
    private static void Notice(string key, Action onConfirmed, params object?[] args)
    {
        Dialog.Show(DialogType.Message, key, confirmed =>
        {
            if (confirmed) onConfirmed();
        }, args);
        Dialog.Instance.NoButton.Visible = false;
    }
}

/*
 * Takes a palette name from a link or from the text field and passes both through StartDownload,
 * which checks it before any request is made. Download then closes this screen, fetches through
 * PaletteListSite, saves into PaletteCollection and opens PaletteManager on the result.
 */
using Velmora.Colors.Palettes;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Colors.Collection;

/// <summary>Fetches a palette from the public palette list by its name, into the collection.</summary>
public sealed class PaletteDownloader() : BaseInterface(modal: true)
{
    public const string LinkScheme = "lospec-palette://";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly TextField _name = new("Common.Name") { CharacterLimit = 128 };

    public static PaletteDownloader Instance => Screens.Get<PaletteDownloader>();

    /// <summary>Downloads the palette that a <see cref="LinkScheme"/> link names.</summary>
    public void OpenLink(string url)
    {
        var name = url.Replace(LinkScheme, "", StringComparison.OrdinalIgnoreCase).TrimEnd('/');
        StartDownload(name);
        Events.Event("OpenLospecPalette", "Name", name);
    }

    protected override Node Layout() => new Sheet("PaletteDownloader.Title")
    {
        Label.Paragraph("PaletteDownloader.Hint"),
        new FormRow("Common.Name", _name),
        new ButtonRow { Button.Primary("Common.Download", () => StartDownload(_name.Text)) },
    };

    protected override void OnOpen()
    {
        _name.SetWithoutNotify("");
        ExecuteInNextUpdate(_name.Focus);
    }

    private void StartDownload(string name)
    {
        // The slug serves only for the checks. Download gets the name as entered, because the site
        // makes the slug itself and imports the palette under that name. Emptiness is tested
        // first, so that it gets its own message.
        var (slug, url) = (PaletteListSite.SlugOf(name), DeploymentSettings.Current[PaletteListSite.UrlSetting]);
        if (slug.Length == 0) Popup.ShowLocalizedMessage("Popup.EmptyPaletteName");
        else if (!PaletteListSite.IsSlug(slug)) Popup.ShowLocalizedMessage("PaletteDownloader.WrongName");
        else if (url.Length == 0) Popup.ShowLocalizedMessage("Popup.AddressNotSet");
        else Run(() => Download(new PaletteListSite(url, Timeout), name));
    }

    private async Task Download(PaletteListSite site, string name)
    {
        Close();
        Palette palette;
        try
        {
            // Disposed on leaving the try block, so the progress display has ended before an error
            // message appears.
            using var progress = Progress.Begin(0, "Progress.Downloading");
            palette = await site.Download(name, Progress.SetProgressLeaveMessage);
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Popup.ShowMessage(exception.Message);
            return;
        }

        // Saved without replacing: if the name is taken, the stored palette stays and the manager
        // opens on that one.
        PaletteCollection.SavePalette(palette);
        PaletteManager.Instance.Open(PaletteManagerMode.Load, palette.Name);
        Event("FromLospec", ("Name", palette.Name));
    }
}

/*
 * Asks for a web address and passes it to the download with the callback given to Open. The
 * callback and the reference flag are set before the screen opens and last until it closes.
 */
using Velmora.Ui;

namespace Velmora.Files.Opening;

/// <summary>Asks for a web address and opens the picture or project there.</summary>
public sealed class ImageDownloader : DocumentManager
{
    private readonly TextField _url = new("Url") { Placeholder = "https://" };
    private Action<Project>? _callback;

    public static ImageDownloader Instance => Screens.Get<ImageDownloader>();

    public void Open(BaseInterface? returnTo, Action<Project>? callback, bool asReference = false)
    {
        (_callback, LoadsReference) = (callback, asReference);
        Open(returnTo);
    }

    /// <summary>
    /// The callback goes along as an argument, so the download still holds it after OnClose clears
    /// the field.
    /// </summary>
    public void StartDownload() => Start(() => DownloadCoroutine(_url.Text, _callback));

    protected override Node Layout() => new Sheet("Common.Open.URL")
    {
        Label.Paragraph("ImageDownloader.Hint"),
        _url,
        new ButtonRow(Button.Secondary("Common.Cancel", Dismiss), Button.Primary("Common.Download", StartDownload)),
    };

    protected override void OnOpen()
    {
        _url.Text = "";
        ExecuteInNextUpdate(_url.Focus);
    }

    /// <summary>
    /// Clearing both keeps a later opening from inheriting this caller's callback or reference
    /// mode.
    /// </summary>
    protected override void OnClose(bool auto) => (_callback, LoadsReference) = (null, false);
}

/*
 * Builds the dialog around one address field, which Play and Confirm both read, downloading the
 * sound first if it is not cached.
 */
namespace Velmora.Audio.Downloads;

public sealed partial class AudioDownloader
{
    private readonly TextField _url = new("Url") { Placeholder = "https://", Grow = 1 };
    private readonly Histogram _histogram = new();
    /// <summary>
    /// OnOpen hides it when no site to browse has its address set.
    /// </summary>
    private readonly Button _freeSounds = Button.Secondary("AudioDownloader.FreeSounds", OpenFreeResources);

    protected override Node Layout() => new Sheet("AudioDownloader.Title")
    {
        Label.Paragraph("AudioDownloader.Hint"),
        new Row(_url, new Button(Icon.Play, "AudioDownloader.Play", Play)),
        _histogram,
        new ButtonRow(_freeSounds, Button.Primary("Common.Select", Confirm)),
    };
}

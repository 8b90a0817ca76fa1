using Velmora.Files;
using Velmora.Platform.Net;
using Velmora.Ui;

namespace Velmora.Extras;

/// <summary>The published tutorials: each opens in the browser, and one that offers its project opens it in a new tab.</summary>
public sealed class Tutorials : DocumentManager
{
    private const float ListHeight = 420;

    private readonly Column _grid = new() { Gap = Metrics.Gap };
    private readonly Label _none = Label.Hint("Tutorials.None");
    private string? _shown;

    public static Tutorials Instance => Screens.Get<Tutorials>();

    /// <summary>Opens a tutorial's project in a tab of its own; the current project keeps its tab.</summary>
    public void Download(string url)
    {
        if (!IsWeb(url)) return;
        Start(() => DownloadCoroutine(url));
    }

    protected override Node Layout() => new Sheet("Tutorials.Title")
    {
        new Scroll(_grid) { MaxHeight = ListHeight },
        _none,
    };

    protected override void OnOpen()
    {
        // A list that changed in this run is shown anew, whatever its length.
        var json = TutorialList.Stored();
        if (_grid.Children.Length > 0 && json == _shown) return;

        _shown = json;
        _grid.Clear();
        foreach (var entry in TutorialList.Entries(json))
        {
            var tutorial = new Tutorial(Read, Download);
            tutorial.Initialize(entry);
            _grid.Add(tutorial);
        }

        _none.Visible = _grid.Children.Length == 0;
    }

    /// <summary>Only web pages are handed to the browser: on a desktop the opener would also start local files.</summary>
    private static void Read(string url)
    {
        if (IsWeb(url)) Navigate(url);
    }

    private static bool IsWeb(string url)
    {
        if (Links.TryParseWeb(url, out _)) return true;
        ShowLocalizedTip("Tutorials.NotWeb");
        return false;
    }
}

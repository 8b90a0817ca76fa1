using Velmora.Ui;

namespace Velmora.Extras;

/// <summary>A tutorial in the list: its title and level, a button to read it and, when it offers one, to open its project.</summary>
public sealed class Tutorial : Box
{
    private readonly Label _name = Label.Heading("");
    private readonly Label _line = Label.Hint();
    private readonly Button _open;
    private readonly Button _download;

    public Tutorial(Action<string> open, Action<string> download) : base(Role.Inner)
    {
        (Radius, Padding) = (Metrics.Radius, new Insets(16, 8, 8, 8));
        _open = Button.Flat(Icon.OpenInNew, "Tutorials.Read", () => open(Address));
        _download = Button.Flat(Icon.TrayArrowDown, "Tutorials.Download", () => download(Address));
        var text = new Column(_name, _line) { Gap = 2, Grow = 1, AlignItems = Align.Start };
        Add(new Row(text, _download, _open));
    }

    public string Address { get; private set; } = "";

    public void Initialize(TutorialData entry)
    {
        Address = TutorialList.AddressOf(entry);
        _name.Text = entry.Name;
        _line.Text = entry.Author.Length > 0 ? BaseInterface.Localize("Tutorials.Line", entry.Level, entry.Author) : entry.Level;
        _download.Visible = entry.Download;
    }
}
